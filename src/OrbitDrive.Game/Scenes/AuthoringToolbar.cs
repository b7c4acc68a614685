/*
 * Runs the layout editor's toolbar, where a button and its key call the same Do method. Each of
 * those acts on the LevelConfig or the LevelStore and reports through SetStatus, which also calls
 * Refresh to redraw the values and counts. The settings have no copy in the labels: length, radius
 * and arc live in config, the spacing in unit. The owner must set config and store before calling
 * Build, which creates the labels that everything else writes to. Each frame LateUpdate gives the
 * camera the screen area left between toolbar and hint.
 */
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
    /// <summary>
    /// The layout being edited; Build and Refresh read it without a null check, so it has to be set
    /// first.
    /// </summary>
    public LevelConfig config;
    public LevelStore store;
    /// <summary>stone spacing along lines and circles.</summary>
    public float unit = 3f;
    /// <summary>the camera framed in the room the toolbar leaves.</summary>
    public OrbitCamera orbit;

    /// <summary>windows at least this much wider than high get the toolbar in fewer, longer rows.</summary>
    const float WideAspect = 1.6f;

    /// <summary>
    /// Step scans these tables from one end and takes the first match, so new presets must go in at
    /// their place in rising order.
    /// </summary>
    static readonly float[] Lengths = { 1f, 5f, 10f, 15f, 20f, 30f, 40f, 50f, 60f, 80f, 100f, LevelConfig.Circumference };
    static readonly float[] Spacings = { 1f, 1.5f, 2f, 2.5f, 3f, 4f, 5f, 6f, 9f, 12f };
    static readonly float[] Radii = { 1f, 2f, 3f, 5f, 8f, 10f, 15f, 20f, 30f, 45f, 60f, 90f };
    static readonly float[] Arcs = { 30f, 45f, 60f, 90f, 120f, 180f, 270f, 360f };

    // the game's theme, read once when the toolbar is built
    Color panelColor, actionColor, fileColor, quietColor, dangerColor, dim, good, bad, accent;
    Sprite buttonShape;

    /// <summary>
    /// Decided once in Build; resizing the window later does not rearrange the rows.
    /// </summary>
    bool wide;
    /// <summary>
    /// Both are null until Build has run, which LateUpdate checks for.
    /// </summary>
    UIRect barRect, hintRect;
    Text nameText, countText, statusText, lengthText, spacingText, radiusText, arcText;

    /// <summary>the status line as it stands.</summary>
    public string Status => statusText != null ? statusText.text : "";

    public void Build(Transform canvas, string folder)
    {
        var theme = UITheme.Current;
        var palette = theme.palette;
        panelColor = palette.panel;
        actionColor = palette.menu;
        fileColor = palette.run;
        quietColor = theme.buttons.icon.normal;
        dangerColor = palette.danger;
        dim = palette.textMuted;
        good = palette.success;
        bad = Color.Lerp(palette.danger, Color.white, 0.35f);
        accent = palette.accent;
        buttonShape = UiSprites.RoundedPanel(theme.radius.small);
        // a wide window takes the toolbar in four rows across, a tall one in seven
        wide = Screen.height > 0 && (float)Screen.width / Screen.height >= WideAspect;
        // Anchored across the canvas top: the width is the canvas width less 32, which leaves 16
        // at either side, and the bar hangs 16 below the top edge. The height is fixed per
        // arrangement, so adding a row means raising 366 or 560 too.
        var bar = UI.Create("Toolbar", canvas, new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0f, -16f), new Vector2(-32f, wide ? 366f : 560f), new Vector2(0.5f, 1f));
        barRect = bar.GetComponent<UIRect>();
        var bg = bar.AddComponent<Image>();
        bg.sprite = UiSprites.RoundedPanel(theme.radius.medium);
        bg.type = ImageType.Sliced;
        bg.color = panelColor;
        var column = UIBuild.VStack(bar.transform, 14f, 24f);
        column.childControlHeight = true;

        var title = Row(column, 64f, 16f);
        UIBuild.Label(title, "Level layout", 44, TextAnchor.MiddleLeft);
        if (wide) FolderLabel(title, folder);
        UIBuild.Spacer(title);
        UIBuild.Button(title, "<", PreviousName, new Vector2(64, 60), Round, quietColor, 36);
        nameText = UIBuild.Label(title, "", 40, TextAnchor.MiddleCenter, accent);
        UIBuild.Size(nameText, 150, 60);
        UIBuild.Button(title, ">", NextName, new Vector2(64, 60), Round, quietColor, 36);
        if (!wide) FolderLabel(column.transform, folder);

        var shapes = Row(column, 78f, 12f);
        UIBuild.Button(shapes, "Line  L", DoLine, new Vector2(178, 74), Round, actionColor, 32);
        UIBuild.Button(shapes, "Circle  C", DoCircle, new Vector2(196, 74), Round, actionColor, 32);
        UIBuild.Button(shapes, "Target  T", DoTarget, new Vector2(200, 74), Round, actionColor, 32);
        UIBuild.Button(shapes, "Generate  G", DoGenerate, new Vector2(236, 74), Round, actionColor, 32);
        UIBuild.Button(shapes, "Clear  X", DoClear, new Vector2(170, 74), Round, dangerColor, 32);

        var settings = Row(column, 64f, 10f);
        // The lambdas read config at the moment of the click, so a button steps from the current
        // value, even one changed by a load.
        lengthText = Stepper(settings, "Length", () => config.lineL = Step(Lengths, config.lineL, -1), () => config.lineL = Step(Lengths, config.lineL, 1));
        spacingText = Stepper(settings, "Spacing", () => unit = Step(Spacings, unit, -1), () => unit = Step(Spacings, unit, 1));
        // The wide bar keeps all four steppers in one row; the tall one moves radius and arc to a
        // second row.
        var circle = wide ? settings : Row(column, 64f, 10f);
        radiusText = Stepper(circle, "Radius", () => config.CircleR = Step(Radii, config.CircleR, -1), () => config.CircleR = Step(Radii, config.CircleR, 1));
        arcText = Stepper(circle, "Arc", () => config.CircleFull = Step(Arcs, config.CircleFull, -1), () => config.CircleFull = Step(Arcs, config.CircleFull, 1));

        // In the wide bar Save and Load join the shapes row, pushed apart by a spacer; in the tall
        // bar they get a row of their own.
        var files = shapes;
        if (wide) UIBuild.Spacer(shapes);
        else files = Row(column, 78f, 12f);
        UIBuild.Button(files, "Save  S", DoSave, new Vector2(180, 74), Round, fileColor, 32);
        UIBuild.Button(files, "Load  O", DoLoad, new Vector2(180, 74), Round, fileColor, 32);

        // The wide bar puts status and counts side by side in a fourth row. The tall bar puts the
        // counts beside Save and Load, and the status comes last in the column, where it may wrap.
        var last = wide ? Row(column, 44f, 12f) : files;
        if (wide)
        {
            statusText = UIBuild.Label(last, "", 28, TextAnchor.MiddleLeft, dim);
            UIBuild.Size(statusText, -1, 44, 1);
        }
        countText = UIBuild.Label(last, "", 30, TextAnchor.MiddleRight, dim);
        UIBuild.Size(countText, wide ? 380 : -1, wide ? 44 : 74, wide ? -1 : 1);
        if (!wide)
        {
            statusText = UIBuild.Label(column.transform, "", 28, TextAnchor.MiddleLeft, dim);
            statusText.wrap = true;
        }

        var hint = UIBuild.Label(canvas, "Drag to turn the sphere, wheel or - = to zoom", 28, TextAnchor.LowerCenter, new Color(1f, 1f, 1f, 0.7f), "Hint");
        hint.rectTransform.SetAnchors(new Vector2(0f, 0f), new Vector2(1f, 0f));
        hint.rectTransform.pivot = new Vector2(0.5f, 0f);
        hint.rectTransform.anchoredPosition = new Vector2(0f, 24f);
        hint.rectTransform.sizeDelta = new Vector2(-40f, 50f);
        hint.shadowOffset = new Vector2(2f, -2f);
        hint.shadowColor = new Color(0f, 0f, 0f, 0.6f);
        hintRect = hint.rectTransform;

        // Needs statusText and the value labels in place, so it stays after all of the rows.
        SetStatus("Ready: L line, C circle, T target, S save, O load", false);
        Refresh();
    }

    Sprite Round => buttonShape;

    static Transform Row(VerticalLayoutGroup column, float height, float spacing)
    {
        var row = UIBuild.HStack(column.transform, spacing, 0f, TextAnchor.MiddleLeft);
        UIBuild.Size(row, -1, height);
        return row.transform;
    }

    /// <summary>
    /// On the wide bar the label sits in the title row and gets a size for it; otherwise it is a
    /// line of the column.
    /// </summary>
    Text FolderLabel(Transform parent, string folder)
    {
        var where = UIBuild.Label(parent, "Folder: " + folder, 26, TextAnchor.MiddleLeft, dim);
        if (wide) UIBuild.Size(where, -1, 60, 1);
        return where;
    }

    // the camera frames the sphere in what the toolbar and the hint leave free
    protected override void LateUpdate()
    {
        // The height is a divisor below, so a window without height is skipped.
        if (orbit == null || barRect == null || Screen.height <= 0) return;
        // Pixels become fractions of the screen height, counted from the bottom. With a height of
        // 1920, a bar whose lower edge is at 1344 gives 0.7 and a hint whose top is at 96 gives
        // 0.05, so the view starts at 0.05 and is 0.65 high.
        float bottom = barRect.screenRect.yMin / Screen.height;
        float hint = hintRect != null ? hintRect.screenRect.yMax / Screen.height : 0f;
        // At least a tenth of the height is kept, even when bar and hint nearly meet or overlap.
        orbit.viewArea = new Rect(0f, hint, 1f, Math.Max(0.1f, bottom - hint));
    }

    /// <summary>
    /// Adds caption, minus, value and plus to the row and returns only the value label, which
    /// starts empty and gets its text from Refresh. Each click changes the setting first and
    /// refreshes after, so the label shows the new value.
    /// </summary>
    Text Stepper(Transform row, string caption, Action down, Action up)
    {
        UIBuild.Size(UIBuild.Label(row, caption, 30, TextAnchor.MiddleLeft, dim), 130, 60);
        UIBuild.Button(row, "-", () => { down(); Refresh(); }, new Vector2(60, 56), Round, quietColor, 36);
        var value = UIBuild.Label(row, "", 32, TextAnchor.MiddleCenter);
        UIBuild.Size(value, 120, 60);
        UIBuild.Button(row, "+", () => { up(); Refresh(); }, new Vector2(60, 56), Round, quietColor, 36);
        // An empty label serves as the gap before the next stepper.
        UIBuild.Size(UIBuild.Label(row, "", 10), 24, 10);
        return value;
    }

    // the next preset above (or below) the current value, so any starting value steps onto the presets
    static float Step(float[] presets, float current, int direction)
    {
        // From a spacing of 3, up gives 4 and down gives 2.5; from 3.2, which is no preset, up
        // gives 4 and down gives 3. The 0.001 margin keeps a value that differs from a preset only
        // by rounding from stepping onto that same preset. With nothing further in that direction,
        // the end preset is returned, so 12 stays 12.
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
        // Every key operation below uses config, so none runs without it.
        if (config == null) return;
        if (Input.GetKeyDown(KeyCode.L)) DoLine();
        if (Input.GetKeyDown(KeyCode.C)) DoCircle();
        if (Input.GetKeyDown(KeyCode.T)) DoTarget();
        if (Input.GetKeyDown(KeyCode.X)) DoClear();
        if (Input.GetKeyDown(KeyCode.G)) DoGenerate();
        if (Input.GetKeyDown(KeyCode.S)) DoSave();
        if (Input.GetKeyDown(KeyCode.O)) DoLoad();
    }

    /// <summary>
    /// Lays the stones with the current length and spacing; the count in the message is the number
    /// of children of the group that Line returns.
    /// </summary>
    public void DoLine()
    {
        var group = config.Line(config.lineL, unit);
        SetStatus(group.name + ": " + Stones(group.childCount) + " along " + Num(config.lineL) + ", " + Num(unit) + " apart", false);
    }

    /// <summary>
    /// CircleR is an angle in degrees, as the message says, while unit is the same spacing that
    /// lines use.
    /// </summary>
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

    /// <summary>
    /// The store supplies the message for success and failure alike; ok only picks the colour.
    /// </summary>
    public void DoSave()
    {
        bool ok = store.Save(config, out string message);
        SetStatus(message, !ok, ok);
    }

    /// <summary>
    /// The refresh inside SetStatus also brings the name, the settings and the counts in line with
    /// what was loaded.
    /// </summary>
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
        // NumberStyles.None accepts digits only. A name that is not such a number lands on 1 with
        // either arrow: going up n becomes 0 and then 1, going down 2 and then 1.
        if (!int.TryParse(config.levelName, NumberStyles.None, CultureInfo.InvariantCulture, out int n)) n = 1 - direction;
        // The number stays within 1 to 9999, so the arrows stop at the ends instead of wrapping
        // round.
        n = Math.Clamp(n + direction, 1, 9999);
        // Only the name changes; the stones stay as they are until Load is used, and Save would
        // store them under the new name.
        config.levelName = n.ToString(CultureInfo.InvariantCulture);
        SetStatus("Layout " + config.levelName + ": " + config.levelName + LevelFile.Extension, false);
    }

    /// <summary>
    /// An error colour takes precedence over success, and plain notices are dim. The refresh runs
    /// whatever the outcome.
    /// </summary>
    void SetStatus(string text, bool error, bool success = false)
    {
        if (statusText != null)
        {
            statusText.text = text;
            statusText.color = error ? bad : success ? good : dim;
        }
        Refresh();
    }

    void Refresh()
    {
        // Before Build there are no labels to fill.
        if (nameText == null) return;
        nameText.text = config.levelName;
        lengthText.text = Num(config.lineL);
        spacingText.text = Num(unit);
        radiusText.text = Num(config.CircleR);
        arcText.text = Num(config.CircleFull);
        int stones = 0, targets = 0;
        // Counts the nodes found under the tool rather than keeping a tally; any node whose type
        // is not Target counts as a stone.
        foreach (var node in config.GetComponentsInChildren<Node>(true))
            if (node.type == Node.Target) targets++;
            else stones++;
        countText.text = Stones(stones) + ", " + (targets == 1 ? "1 target" : targets + " targets");
    }

    static string Stones(int n) => n == 1 ? "1 stone" : n + " stones";

    /// <summary>
    /// At most two decimals and always a point, whatever the system's culture: 3 shows as 3, 2.5 as
    /// 2.5.
    /// </summary>
    static string Num(float v) => v.ToString("0.##", CultureInfo.InvariantCulture);
}
