using OrbitDrive.Engine;

namespace OrbitDrive.Game;

/// <summary>the row of power cells: the first <c>num</c> of them are lit.</summary>
public class EnergyGroove : Behaviour
{
    /// <summary>the lit face of each cell, in display order (the dim slot under it stays).</summary>
    public List<GameObject> energies = new();

    public void ChangeEnergy(int num)
    {
        for (int i = 0; i < energies.Count; i++)
        {
            var cell = energies[i];
            if (cell == null) continue;
            bool lit = i < num;
            if (cell.activeSelf != lit) cell.SetActive(lit);
        }
    }

    /// <summary>a row of <paramref name="count"/> cells, each a dim slot with its lit face inside.</summary>
    public static EnergyGroove Create(Transform parent, int count, Color lit, Color slot, string name = "Cells")
    {
        var row = ScreenKit.Row(parent, 10f, TextAnchor.MiddleCenter, name);
        var groove = row.gameObject.AddComponent<EnergyGroove>();
        for (int i = 0; i < count; i++)
        {
            var bg = UI.Add<Image>("Cell", row.transform);
            ScreenKit.Round(bg, slot, 12f);
            bg.raycastTarget = false;
            UIBuild.Size(bg, 44f, 30f);
            var face = UI.Add<Image>("Lit", bg.transform);
            ScreenKit.Round(face, lit, 12f);
            face.raycastTarget = false;
            face.rectTransform.Stretch();
            face.gameObject.SetActive(false);
            groove.energies.Add(face.gameObject);
        }
        return groove;
    }
}
