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
    public const float Radius = 5.2f, EdgeDegrees = 75f;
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
        // a cell meets the same few cars again and again as the carousel turns: each model is made
        // once and kept, hidden, so scrolling builds nothing
        GameObject next = null;
        for (int i = 0; i < models.Count; i++)
            if (models[i] != null && models[i].name == itemData.ID) { next = models[i]; break; }
        if (next == null)
        {
            var template = Resources.LoadPrefab(VehicleModels.ShowPath + itemData.ID);
            if (template == null) return;
            next = Instantiate(template, modelParent);
            next.name = itemData.ID;
            next.transform.localPosition = Vector3.Zero;
            GarageStage.PutOnLayer(next);
            models.Add(next);
        }
        if (car != null) car.SetActive(false);
        car = next;
        car.SetActive(true);
    }

    public override void UpdatePosition(float position)
    {
        currentPosition = position;
        float t = (position - 0.5f) * 2f;             // -1 .. 1 across the view
        float a = MathF.Abs(t), angle = t * EdgeDegrees * MathF.PI / 180f;
        transform.localPosition = new Vector3(Radius * MathF.Sin(angle), -a * 0.3f, Radius * (1f - MathF.Cos(angle)));
        float s = 1f - 0.5f * MathF.Min(1f, a);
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
