using OrbitDrive.Engine;

namespace OrbitDrive.Game;

/// <summary>one bonus row of the game-over result ("×2 for the car", ...).</summary>
public class BonusNode : Behaviour
{
    public Text bonusText;
    public CanvasGroup group;

    public void SetText(string str)
    {
        if (bonusText != null) bonusText.text = str;
    }
}
