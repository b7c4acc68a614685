using System.Globalization;
using System.Numerics;
using OrbitDrive.Engine;
using Color = OrbitDrive.Engine.Color;

namespace OrbitDrive.Game;

/// <summary>
/// the layout editor's toolbar: the layout's name and folder, the shapes' settings, a button (and a key) for every
/// operation of the layout tool, and a status line saying what the last one did.
/// </summary>
public class AuthoringToolbar : Behaviour
{
    public LevelConfig config;
    public LevelStore store;
    /// <summary>stone spacing along lines and circles.</summary>
    public float unit = 3f;

    static readonly float[] Lengths = { 1f, 5f, 10f, 15f, 20f, 30f, 40f, 50f, 60f, 80f, 100f, LevelConfig.Circumference };
    static readonly float[] Spacings = { 1f, 1.5f, 2f, 2.5f, 3f, 4f, 5f, 6f, 9f, 12f };
    static readonly float[] Radii = { 1f, 2f, 3f, 5f, 8f, 10f, 15f, 20f, 30f, 45f, 60f, 90f };
    static readonly float[] Arcs = { 30f, 45f, 60f, 90f, 120f, 180f, 270f, 360f };

    static readonly Color PanelColor = new Color(0.07f, 0.09f, 0.14f, 0.86f);
    static readonly Color ActionColor = new Color(0.2f, 0.42f, 0.78f);
    static readonly Color FileColor = new Color(0.16f, 0.55f, 0.38f);
    static readonly Color QuietColor = new Color(0.28f, 0.31f, 0.38f);
    static readonly Color DangerColor = new Color(0.66f, 0.26f, 0.24f);
    static readonly Color Dim = new Color(0.72f, 0.76f, 0.84f);
    static readonly Color Good = new Color(0.6f, 0.9f, 0.65f);
    static readonly Color Bad = new Color(1f, 0.62f, 0.52f);

    Text nameText, countText, statusText, lengthText, spacingText, radiusText, arcText;

    /// <summary>the status line as it stands.</summary>
    public string Status => statusText != null ? statusText.text : "";

    public void Build(Transform canvas, string folder)
    {
        var bar = UI.Create("Toolbar", canvas, new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0f, -16f), new Vector2(-32f, 560f), new Vector2(0.5f, 1f));
        var bg = bar.AddComponent<Image>();
        bg.sprite = OverlaySprites.Rounded(12);
        bg.type = ImageType.Sliced;
        bg.color = PanelColor;
        var column = UIBuild.VStack(bar.transform, 14f, 24f);
        column.childControlHeight = true;

        var title = UIBuild.HStack(column.transform, 16f, 0f, TextAnchor.MiddleLeft);
        UIBuild.Size(title, -1, 64);
        UIBuild.Label(title.transform, "Level layout", 44, TextAnchor.MiddleLeft);
        UIBuild.Spacer(title.transform);
        UIBuild.Button(title.transform, "<", PreviousName, new Vector2(64, 60), Round, QuietColor, 36);
        nameText = UIBuild.Label(title.transform, "", 40, TextAnchor.MiddleCenter, new Color(1f, 0.86f, 0.4f));
        UIBuild.Size(nameText, 150, 60);
        UIBuild.Button(title.transform, ">", NextName, new Vector2(64, 60), Round, QuietColor, 36);

        var where = UIBuild.Label(column.transform, "Folder: " + folder, 26, TextAnchor.MiddleLeft, Dim);
        where.wrap = true;

        var shapes = UIBuild.HStack(column.transform, 12f, 0f, TextAnchor.MiddleLeft);
        UIBuild.Size(shapes, -1, 78);
        UIBuild.Button(shapes.transform, "Line  L", DoLine, new Vector2(178, 74), Round, ActionColor, 32);
        UIBuild.Button(shapes.transform, "Circle  C", DoCircle, new Vector2(196, 74), Round, ActionColor, 32);
        UIBuild.Button(shapes.transform, "Target  T", DoTarget, new Vector2(200, 74), Round, ActionColor, 32);
        UIBuild.Button(shapes.transform, "Generate  G", DoGenerate, new Vector2(236, 74), Round, ActionColor, 32);
        UIBuild.Button(shapes.transform, "Clear  X", DoClear, new Vector2(170, 74), Round, DangerColor, 32);

        var settings = UIBuild.HStack(column.transform, 10f, 0f, TextAnchor.MiddleLeft);
        UIBuild.Size(settings, -1, 64);
        lengthText = Stepper(settings.transform, "Length", () => config.lineL = Step(Lengths, config.lineL, -1), () => config.lineL = Step(Lengths, config.lineL, 1));
        spacingText = Stepper(settings.transform, "Spacing", () => unit = Step(Spacings, unit, -1), () => unit = Step(Spacings, unit, 1));
        var circle = UIBuild.HStack(column.transform, 10f, 0f, TextAnchor.MiddleLeft);
        UIBuild.Size(circle, -1, 64);
        radiusText = Stepper(circle.transform, "Radius", () => config.CircleR = Step(Radii, config.CircleR, -1), () => config.CircleR = Step(Radii, config.CircleR, 1));
        arcText = Stepper(circle.transform, "Arc", () => config.CircleFull = Step(Arcs, config.CircleFull, -1), () => config.CircleFull = Step(Arcs, config.CircleFull, 1));

        var files = UIBuild.HStack(column.transform, 12f, 0f, TextAnchor.MiddleLeft);
        UIBuild.Size(files, -1, 78);
        UIBuild.Button(files.transform, "Save  S", DoSave, new Vector2(180, 74), Round, FileColor, 32);
        UIBuild.Button(files.transform, "Load  O", DoLoad, new Vector2(180, 74), Round, FileColor, 32);
        countText = UIBuild.Label(files.transform, "", 30, TextAnchor.MiddleRight, Dim);
        UIBuild.Size(countText, -1, 74, 1);

        statusText = UIBuild.Label(column.transform, "", 28, TextAnchor.MiddleLeft, Dim);
        statusText.wrap = true;

        var hint = UIBuild.Label(canvas, "Drag to turn the sphere, wheel or - = to zoom", 28, TextAnchor.LowerCenter, new Color(1f, 1f, 1f, 0.7f), "Hint");
        hint.rectTransform.SetAnchors(new Vector2(0f, 0f), new Vector2(1f, 0f));
        hint.rectTransform.pivot = new Vector2(0.5f, 0f);
        hint.rectTransform.anchoredPosition = new Vector2(0f, 24f);
        hint.rectTransform.sizeDelta = new Vector2(-40f, 50f);
        hint.shadowOffset = new Vector2(2f, -2f);
        hint.shadowColor = new Color(0f, 0f, 0f, 0.6f);

        SetStatus("Ready: L line, C circle, T target, S save, O load", false);
        Refresh();
    }

    static Sprite Round => OverlaySprites.Rounded(10);

    Text Stepper(Transform row, string caption, Action down, Action up)
    {
        UIBuild.Size(UIBuild.Label(row, caption, 30, TextAnchor.MiddleLeft, Dim), 130, 60);
        UIBuild.Button(row, "-", () => { down(); Refresh(); }, new Vector2(60, 56), Round, QuietColor, 36);
        var value = UIBuild.Label(row, "", 32, TextAnchor.MiddleCenter);
        UIBuild.Size(value, 120, 60);
        UIBuild.Button(row, "+", () => { up(); Refresh(); }, new Vector2(60, 56), Round, QuietColor, 36);
        UIBuild.Size(UIBuild.Label(row, "", 10), 24, 10);
        return value;
    }

    // the next preset above (or below) the current value, so any starting value steps onto the presets
    static float Step(float[] presets, float current, int direction)
    {
        if (direction > 0)
        {
            foreach (float p in presets) if (p > current + 1e-3f) return p;
            return presets[^1];
        }
        for (int i = presets.Length - 1; i >= 0; i--) if (presets[i] < current - 1e-3f) return presets[i];
        return presets[0];
    }

    protected override void Update()
    {
        if (config == null) return;
        if (Input.GetKeyDown(KeyCode.L)) DoLine();
        if (Input.GetKeyDown(KeyCode.C)) DoCircle();
        if (Input.GetKeyDown(KeyCode.T)) DoTarget();
        if (Input.GetKeyDown(KeyCode.X)) DoClear();
        if (Input.GetKeyDown(KeyCode.G)) DoGenerate();
        if (Input.GetKeyDown(KeyCode.S)) DoSave();
        if (Input.GetKeyDown(KeyCode.O)) DoLoad();
    }

    public void DoLine()
    {
        var group = config.Line(config.lineL, unit);
        SetStatus(group.name + ": " + Stones(group.childCount) + " along " + Num(config.lineL) + ", " + Num(unit) + " apart", false);
    }

    public void DoCircle()
    {
        var group = config.Circle(config.CircleR, unit, config.CircleFull);
        SetStatus(group.name + ": " + Stones(group.childCount) + " at " + Num(config.CircleR) + " degrees, arc " + Num(config.CircleFull), false);
    }

    public void DoTarget()
    {
        config.AddTarget();
        SetStatus("Target added at the top", false);
    }

    public void DoClear()
    {
        config.Clear();
        SetStatus("Cleared", false);
    }

    public void DoGenerate()
    {
        config.GenerateLevel();
        SetStatus("Generated the sample level: " + Stones(config.objects.Count) + " in a line", false);
    }

    public void DoSave()
    {
        bool ok = store.Save(config, out string message);
        SetStatus(message, !ok, ok);
    }

    public void DoLoad()
    {
        bool ok = store.Load(config, out string message);
        SetStatus(message, !ok, ok);
    }

    void PreviousName() => StepName(-1);

    void NextName() => StepName(1);

    // layouts are numbered: the arrows go to the neighbouring number
    void StepName(int direction)
    {
        if (!int.TryParse(config.levelName, NumberStyles.None, CultureInfo.InvariantCulture, out int n)) n = 1 - direction;
        n = Math.Clamp(n + direction, 1, 9999);
        config.levelName = n.ToString(CultureInfo.InvariantCulture);
        SetStatus("Layout " + config.levelName + ": " + config.levelName + LevelFile.Extension, false);
    }

    void SetStatus(string text, bool error, bool success = false)
    {
        if (statusText != null)
        {
            statusText.text = text;
            statusText.color = error ? Bad : success ? Good : Dim;
        }
        Refresh();
    }

    void Refresh()
    {
        if (nameText == null) return;
        nameText.text = config.levelName;
        lengthText.text = Num(config.lineL);
        spacingText.text = Num(unit);
        radiusText.text = Num(config.CircleR);
        arcText.text = Num(config.CircleFull);
        int stones = 0, targets = 0;
        foreach (var node in config.GetComponentsInChildren<Node>(true))
            if (node.type == Node.Target) targets++;
            else stones++;
        countText.text = Stones(stones) + ", " + (targets == 1 ? "1 target" : targets + " targets");
    }

    static string Stones(int n) => n == 1 ? "1 stone" : n + " stones";

    static string Num(float v) => v.ToString("0.##", CultureInfo.InvariantCulture);
}
