using OrbitDrive.Engine;

namespace OrbitDrive.Game;

/// <summary>a screen reached from the menu that leads back to it: a title, a short line and a back button.</summary>
public static class SideScreen
{
    public static Button Build(Panel panel, string titleTerm, string lineTerm, Action back)
    {
        panel.onBack = back;
        var col = ScreenKit.Column(panel.transform);
        var head = ScreenKit.Card(col.transform);
        ScreenKit.Title(head.transform, titleTerm);
        ScreenKit.Line(head.transform, lineTerm);
        UIBuild.Spacer(col.transform);
        var foot = ScreenKit.Card(col.transform, UIStyle.Space, UIStyle.Space, "Foot");
        var button = ScreenKit.Secondary(foot.transform, UITerms.Back, back, "Back");
        UIBuild.Focus(panel.gameObject, button);
        return button;
    }
}
