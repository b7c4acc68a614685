using OrbitDrive.Engine;

namespace OrbitDrive.Game;

/// <summary>the garage on UI_Garage (its cars arrive later): a title, a line and the way back.</summary>
public class GarageUI : Behaviour
{
    internal Button backButton;

    public void Build(Panel panel) => backButton = SideScreen.Build(panel, UITerms.Garage, UITerms.GarageLine, OnClickBack);

    public void OnClickBack()
    {
        if (UIController.Instance != null) UIController.Instance.SwitchScene(Panel_ID.UI_Garage, Panel_ID.UI_Main, null);
    }
}
