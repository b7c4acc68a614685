using System.Globalization;

namespace OrbitDrive.Game;

/// <summary>what one row of the garage list shows for its vehicle (the row's Init), and the row's action styles.</summary>
public sealed class CarRowView
{
    /// <summary>the actions a row can show.</summary>
    public enum ButtonStyle
    {
        None = 0,
        watchAD = 1,
        distance = 2,
        go2choose = 3,
        hasChoosed = 4,
        buyWithCoin = 5,
    }

    /// <summary>which parts a style turns on; <see cref="Bg"/> null leaves the background as it was, <see cref="BgBlack"/> picks its dark picture.</summary>
    public readonly struct StyleParts
    {
        public readonly bool WatchAD, Distance, HasChoosed, Choose, CoinGroup;
        public readonly bool? Bg;
        public readonly bool BgBlack;

        public StyleParts(bool watchAD, bool distance, bool hasChoosed, bool choose, bool coinGroup, bool? bg, bool bgBlack = false)
        {
            WatchAD = watchAD; Distance = distance; HasChoosed = hasChoosed; Choose = choose; CoinGroup = coinGroup; Bg = bg; BgBlack = bgBlack;
        }
    }

    public static StyleParts PartsOf(ButtonStyle style) => style switch
    {
        ButtonStyle.hasChoosed => new StyleParts(false, false, true, false, false, false),      // SelectedStyle
        ButtonStyle.go2choose => new StyleParts(false, false, false, true, false, true, true),  // UnlockStyle
        ButtonStyle.watchAD => new StyleParts(true, false, false, false, false, null),          // UnlockADStyle
        ButtonStyle.distance => new StyleParts(false, true, false, false, false, null),         // UnlockDistanceStyle
        ButtonStyle.buyWithCoin => new StyleParts(false, false, false, false, true, null),      // UnlockWithCoinStyle
        _ => new StyleParts(false, false, false, false, false, null),
    };

    public VehicleInfo Car;
    public bool Owned;
    public bool LockedMask;
    public bool Frame;
    /// <summary>the bars' fill: the yellow picture for owned vehicles, the white one for locked.</summary>
    public bool YellowFill;
    /// <summary>None: no style applies (a locked stage prize), the action parts stay as they are.</summary>
    public ButtonStyle Style;
    public bool RedPoint;
    /// <summary>false hides the background before the style applies (locked vehicles).</summary>
    public bool BgKept;
    public string WatchADText;
    public string DistanceText;
    public string CostText;
    /// <summary>the coin group's price text when the price is above the balance (red), else null: left as it was.</summary>
    public string RedPriceText;
    public float Sprint;
    public float Control;

    public static CarRowView For(VehicleInfo vf)
    {
        bool owned = SaveData.IsUnlockedCar(vf.ID);
        bool selected = vf.ID == SaveData.SelectedVehicle();
        var r = new CarRowView { Car = vf, Owned = owned, BgKept = true };
        if (owned)
        {
            r.LockedMask = false;
            r.Frame = selected;
            r.YellowFill = true;
            r.Style = selected ? ButtonStyle.hasChoosed : ButtonStyle.go2choose;
            r.RedPoint = !SaveData.HasUsedCar(vf.ID);
        }
        else
        {
            r.RedPoint = false;
            r.Frame = false;
            r.LockedMask = true;
            r.BgKept = false;
            r.YellowFill = false;
            r.Style = vf.unlock switch
            {
                UnlockType.Unlock_Coin => ButtonStyle.buyWithCoin,
                UnlockType.Unlock_DistancePass => ButtonStyle.distance,
                UnlockType.Unlock_Ads => ButtonStyle.watchAD,
                _ => ButtonStyle.None,
            };
        }
        var inv = CultureInfo.InvariantCulture;
        r.WatchADText = string.Format(inv, "看广告{0}/{1}", 1, vf.unlockCost);
        r.DistanceText = string.Format(inv, "{0}", vf.unlockCost);
        r.CostText = string.Format(inv, "{0}", vf.unlockCost);
        if (vf.unlockCost > SaveData.Coin()) r.RedPriceText = string.Format(inv, "<color=red>{0}</color>", vf.unlockCost);
        r.Sprint = vf.Sprint;
        r.Control = vf.conrtol;
        return r;
    }
}
