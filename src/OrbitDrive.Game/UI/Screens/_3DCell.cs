using System.Numerics;
using OrbitDrive.Engine;

namespace OrbitDrive.Game.ThreeDScrollView;

/// <summary>
/// one place on the carousel: a turntable with a car's showroom model on it, set along an arc by its
/// position (0..1 across the view, 0.5 in front), smaller and further back towards the ends, turning slowly.
/// </summary>
public sealed class _3DCell : ScrollCell<VehicleInfo, Context>
{
    /// <summary>the ring the turntables stand on, and how far round it the view's edges are.</summary>
    public const float Radius = 4.4f, EdgeDegrees = 80f;
    const float Spin = 24f, FocusSpin = 40f;

    public Transform modelParent;
    public GameObject car;
    public float currentPosition;
    readonly List<GameObject> models = new(4);
    float yaw = 200f;

    public override void UpdateContent(VehicleInfo itemData)
    {
        if (itemData == null) return;
        if (car != null && car.name == itemData.ID) return;
        var next = Keep(itemData);
        if (next == null) return;
        if (car != null) car.SetActive(false);
        car = next;
        car.SetActive(true);
    }

    /// <summary>
    /// the item's model in this cell, made the first time and kept: a cell meets the same few cars again
    /// and again as the carousel turns, so scrolling builds nothing. a model made here starts hidden.
    /// </summary>
    public GameObject Keep(VehicleInfo itemData)
    {
        for (int i = 0; i < models.Count; i++)
            if (models[i] != null && models[i].name == itemData.ID) return models[i];
        var template = Resources.LoadPrefab(VehicleModels.ShowPath + itemData.ID);
        if (template == null) return null;
        var m = Instantiate(template, modelParent);
        m.name = itemData.ID;
        m.transform.localPosition = Vector3.Zero;
        GarageStage.PutOnLayer(m);
        m.SetActive(false);
        models.Add(m);
        return m;
    }

    public override void UpdatePosition(float position)
    {
        currentPosition = position;
        float t = (position - 0.5f) * 2f;             // -1 .. 1 across the view
        float a = MathF.Abs(t), angle = t * EdgeDegrees * MathF.PI / 180f;
        transform.localPosition = new Vector3(Radius * MathF.Sin(angle), -a * 0.3f, Radius * (1f - MathF.Cos(angle)));
        float s = MathF.Max(0.3f, 1f - 0.85f * a);
        transform.localScale = new Vector3(s, s, s);
    }

    protected override void OnEnable() => UpdatePosition(currentPosition);

    protected override void Update()
    {
        bool focused = Context != null && Index == Context.SelectedIndex;
        yaw += (focused ? FocusSpin : Spin) * Time.unscaledDeltaTime;
        if (yaw >= 360f) yaw -= 360f;
        modelParent.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180f);
    }
}
