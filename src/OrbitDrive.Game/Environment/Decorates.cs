using OrbitDrive.Engine;

namespace OrbitDrive.Game;

/// <summary>the stage-kind decorations: the one matching the current stage shows in the menu, none while driving.</summary>
public class Decorates : Behaviour
{
    public readonly List<Decorate> list = new();

    protected override void Awake()
    {
        list.Clear();
        gameObject.GetComponentsInChildren(true, list);
    }

    public void Show(bool isShow)
    {
        int stage = SaveData.CurrentStage;
        int k = IsCoinStage(stage) ? 2 : IsSpecialStage(stage) ? 3 : 1;
        for (int i = 0; i < list.Count; i++)
        {
            var d = list[i];
            if (d == null) continue;
            d.gameObject.SetActive(isShow && d.DecorateType == k);
        }
    }

    // the game flow's own tests of the stage kinds
    static bool IsCoinStage(int stage) => CurrentRun.View.IsCoinStage(stage);

    static bool IsSpecialStage(int stage) => CurrentRun.View.IsSpecialStage(stage);
}
