using OrbitDrive.Engine;

namespace OrbitDrive.Game;

/// <summary>one visit of the treasure-box popup: keys left, boxes clicked, and what the next box holds.</summary>
public sealed class BoxMgr
{
    public const int Keys = 3;

    public int key = Keys;
    public int openBoxTimes;
    // kept with the visit; no rule reads it
    public float getCarRate;

    public int OpenBoxTimes => openBoxTimes;

    /// <summary>a closed box was clicked: one key spent and the click counted, whatever follows.</summary>
    public void OnClickBoxUI()
    {
        key--;
        openBoxTimes++;
    }

    /// <summary>a fresh set of keys.</summary>
    public void GetBoxKey() => key = Keys;

    /// <summary>the visit after clearing stage 5 gives stage prizes; every other visit draws.</summary>
    public BoxRwd GetCurBoxRwd() => SaveData.CurrentStage == 6 ? choosedRwdFor5Level() : choosedRwd();

    /// <summary>the next stage-prize vehicle, unlocked; with every prize owned, the ordinary draw.</summary>
    public BoxRwd choosedRwdFor5Level()
    {
        string id = Garage.NextStagePrize();
        if (id == null) return choosedRwd();
        SaveData.UnlockCar(id);
        return BoxRwd.Car(id);
    }

    /// <summary>by the box's position in the visit: a chance of the next stage prize, else coins (more for later boxes).</summary>
    public BoxRwd choosedRwd()
    {
        int n = openBoxTimes;
        if (n >= 1 && n <= 3)
        {
            // drawn before the locked-vehicle check, so the draws stay in step whether a prize is left or not
            int r = Helper.RandomRange(0, 100);
            if (r < CarRate(n))
            {
                string id = Garage.NextStagePrize();
                if (id != null)
                {
                    SaveData.UnlockCar(id);
                    return BoxRwd.Car(id);
                }
            }
        }
        return n switch
        {
            1 => BoxRwd.Coins(Helper.RandomRange(80, 151)),
            2 => BoxRwd.Coins(Helper.RandomRange(150, 221)),
            3 => BoxRwd.Coins(Helper.RandomRange(220, 301)),
            _ => BoxRwd.Coins(0),
        };
    }

    /// <summary>the remote percent chance that box n (1 to 3) holds a vehicle, with the value table as default.</summary>
    public static int CarRate(int n)
    {
        var table = ValueTable.Instance;
        return n switch
        {
            1 => RemoteSettingHandler.GetRemoteSettingINT(RemoteSettingHandler.BOX_RATE_1_INT, table.FirstBoxGetCarRate),
            2 => RemoteSettingHandler.GetRemoteSettingINT(RemoteSettingHandler.BOX_RATE_2_INT, table.SecondBoxGetCarRate),
            3 => RemoteSettingHandler.GetRemoteSettingINT(RemoteSettingHandler.BOX_RATE_3_INT, table.ThirdBoxGetCarRate),
            _ => 0,
        };
    }

    /// <summary>the grade badge of the next stage prize; None when every one is owned.</summary>
    public VehicleInfo.CarGrade GetRwdCarGrade()
    {
        string id = Garage.NextStagePrize();
        var car = id == null ? null : VehicleSet.instance.GetCarByID(id);
        return car?.carGrade ?? VehicleInfo.CarGrade.None;
    }
}
