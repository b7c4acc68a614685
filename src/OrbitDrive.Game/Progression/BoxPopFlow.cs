using OrbitDrive.Engine;

namespace OrbitDrive.Game;

/// <summary>
/// the treasure-box popup's rules, for its screen to call: a visit starts with three keys; the first box opens
/// at once, every further one after a rewarded video watched to the end; coins are paid here, a vehicle is
/// unlocked by the draw. the screen plays the sounds and animations and shows the new-vehicle dialog.
/// </summary>
public sealed class BoxPopFlow
{
    public BoxMgr boxMgr { get; private set; } = GetBoxMgr();

    public static BoxMgr GetBoxMgr() => new();

    /// <summary>the popup is enabled: a new visit.</summary>
    public void Open() => boxMgr = GetBoxMgr();

    /// <summary>the popup is closed (close control, or after the third box's coins): the next visit starts afresh.</summary>
    public void closeBoxPopup() => boxMgr = GetBoxMgr();

    /// <summary>key icon i (0 to 2) shows while i is below the keys left (none below 0).</summary>
    public bool KeyShown(int i) => i < boxMgr.key;

    /// <summary>the corner marker and the grade badge show while a stage prize is still to be won.</summary>
    public bool PrizeLeft => SaveData.HasLockedCar();

    public VehicleInfo.CarGrade PrizeGrade => boxMgr.GetRwdCarGrade();

    /// <summary>a closed box was clicked; <paramref name="done"/> hears once how it ended (at once, or after the video).</summary>
    public void OnClickBox(Action<BoxOpening> done)
    {
        var visit = boxMgr;
        visit.OnClickBoxUI();
        if (visit.OpenBoxTimes == 1)
        {
            done?.Invoke(GiveRwd(visit, true));
            return;
        }
        if (!AdRequests.RewardVideoReady())
        {
            done?.Invoke(BoxOpening.Closed(GarageTerms.label_need_load_ad));
            return;
        }
        bool answered = false;
        AdRequests.RewardVideo(watched =>
        {
            // one outcome per video, whatever the ad service reports after it
            if (answered) return;
            answered = true;
            done?.Invoke(watched ? GiveRwd(visit, false) : BoxOpening.Closed());
        });
    }

    /// <summary>the fresh-keys button: a video watched to the end gives three keys; the boxes clicked still count.</summary>
    public void OnClickAd(Action<bool> done, Action<string> tip = null)
    {
        if (!AdRequests.RewardVideoReady())
        {
            tip?.Invoke(GarageTerms.label_need_load_ad);
            return;
        }
        var visit = boxMgr;
        bool answered = false;
        AdRequests.RewardVideo(watched =>
        {
            if (answered) return;
            answered = true;
            if (watched) visit.GetBoxKey();
            done?.Invoke(watched);
        });
    }

    // the reward goes to the visit the box was clicked in, even if the popup closed during the video
    static BoxOpening GiveRwd(BoxMgr visit, bool first)
    {
        var info = visit.GetCurBoxRwd();
        bool closeAfter = false;
        if (info.m_type == BoxRwd.Type.coin)
        {
            long total = (long)SaveData.Coin() + Math.Max(0, info.Amount);
            SaveData.SetCoin((int)Math.Min(int.MaxValue, total));
            closeAfter = visit.OpenBoxTimes == 3;
        }
        Log.Info("treasure box " + visit.OpenBoxTimes + ": " + info);
        return BoxOpening.Open(info, closeAfter, first);
    }
}
