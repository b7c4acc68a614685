using System.Globalization;
using OrbitDrive.Engine;

namespace OrbitDrive.Game;

/// <summary>what the garage screen's panel shows for the focused vehicle.</summary>
public sealed class CarPanelView
{
    public VehicleInfo Car;
    public bool Owned;
    /// <summary>the buy button: a locked coin vehicle only.</summary>
    public bool BuyShown;
    /// <summary>the stage-prize condition group and its text: a locked stage prize only.</summary>
    public bool ConditionShown;
    public string ConditionText;
    /// <summary>the choose button: owned vehicles only; <see cref="InUse"/> gives it the in-use look and term.</summary>
    public bool ChooseShown;
    public bool InUse;
    public string ChooseTerm;
    public string CarName;
    public string CarPrice;
    public float Control;
    public float Sprint;
    public VehicleInfo.CarGrade Grade;

    /// <summary>the panel for the vehicle at <paramref name="index"/> of the display order.</summary>
    public static CarPanelView For(int index)
    {
        Debuger.LogFormat("index::{0}", index);
        var car = VehicleSet.instance.SortedData[index];
        bool owned = SaveData.IsUnlockedCar(car.ID);
        var p = new CarPanelView { Car = car, Owned = owned };
        // vehicles won another way than coins or prizes show neither a buy button nor a leftover condition
        p.BuyShown = car.unlock == UnlockType.Unlock_Coin && !owned;
        p.ConditionShown = car.unlock == UnlockType.Unlock_PassLevel && !owned;
        if (car.unlock == UnlockType.Unlock_PassLevel) p.ConditionText = Localization.Format(GarageTerms.unlockcar_lable, car.unlockCost);
        p.ChooseShown = owned;
        p.InUse = owned && car.IsUsing();
        p.ChooseTerm = p.InUse ? GarageTerms.label_on_use : GarageTerms.label_select;
        p.CarName = Localization.Get(car.vehicleName);
        p.CarPrice = car.unlockCost.ToString(CultureInfo.InvariantCulture);
        p.Control = car.conrtol;
        p.Sprint = car.Sprint;
        p.Grade = car.carGrade;
        return p;
    }
}
