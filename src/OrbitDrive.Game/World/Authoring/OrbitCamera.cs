using System.Numerics;
using OrbitDrive.Engine;

namespace OrbitDrive.Game;

/// <summary>
/// the editing scene's camera: circles a point at a distance; a drag outside the interface orbits, the wheel (or - and =)
/// zooms. it frames its point in the part of the window the toolbar leaves free (<see cref="viewArea"/>).
/// </summary>
public class OrbitCamera : Behaviour
{
    public Vector3 target = new Vector3(0f, 10f, 0f);
    /// <summary>how large a sphere around the target the framing keeps in view.</summary>
    public float frameRadius = 19f;
    /// <summary>the zoom: 1 frames <see cref="frameRadius"/> in the view area, smaller is closer.</summary>
    public float zoom = 1f;
    public float minZoom = 0.35f, maxZoom = 3f;
    /// <summary>degrees about the world's up; 0 looks along +z.</summary>
    public float yaw = 200f;
    /// <summary>degrees above the horizon; positive looks down.</summary>
    public float pitch = 48f;
    /// <summary>degrees per pixel dragged.</summary>
    public float dragSpeed = 0.3f;
    /// <summary>zoom kept per wheel notch.</summary>
    public float zoomStep = 0.88f;
    /// <summary>the part of the window to frame the target in, 0..1 from the bottom left.</summary>
    public Rect viewArea = new Rect(0f, 0f, 1f, 1f);

    /// <summary>the distance from the target, as last applied.</summary>
    public float distance { get; private set; }

    bool dragging;
    Vector2 last;

    protected override void Start() => Apply();

    protected override void LateUpdate()
    {
        if (Input.GetMouseButtonDown(0))
        {
            // a press on the toolbar is the toolbar's, and the keys' virtual finger is no drag
            dragging = !EventSystem.pointerTakenByUI && !EventSystem.IsPointerOverGameObject() && !Input.virtualFinger;
            last = Input.mousePosition;
        }
        if (!Input.GetMouseButton(0)) dragging = false;
        if (dragging)
        {
            var p = Input.mousePosition;
            var d = p - last;
            last = p;
            yaw += d.X * dragSpeed;
            pitch = Math.Clamp(pitch - d.Y * dragSpeed, -85f, 85f);
        }
        // the wheel over the toolbar is the toolbar's
        float notches = EventSystem.IsPointerOverGameObject() ? 0f : Input.mouseScrollDelta.Y;
        if (Input.GetKeyDown(KeyCode.Equals) || Input.GetKeyDown(KeyCode.KeypadPlus)) notches += 1f;
        if (Input.GetKeyDown(KeyCode.Minus) || Input.GetKeyDown(KeyCode.KeypadMinus)) notches -= 1f;
        if (notches != 0f) zoom = Math.Clamp(zoom * MathF.Pow(zoomStep, notches), minZoom, maxZoom);
        Apply();
    }

    public void Apply()
    {
        var cam = GetComponent<Camera>();
        float tanHalf = MathF.Tan((cam != null ? cam.fieldOfView : 60f) * 0.5f * Mathf.Deg2Rad);
        float aspect = Screen.height > 0 ? (float)Screen.width / Screen.height : 1f;
        var area = viewArea;
        // the frame sphere fills most of the area's narrower side
        float half = MathF.Atan(tanHalf * MathF.Min(area.height, area.width * aspect)) * 0.95f;
        distance = frameRadius / MathF.Sin(MathF.Max(half, 0.05f)) * zoom;
        var orbit = Quat.Euler(pitch, yaw, 0f);
        // turned so the target shows at the area's centre rather than the window's
        var toTarget = Vector3.Normalize(new Vector3(
            (area.x + area.width * 0.5f - 0.5f) * 2f * tanHalf * aspect,
            (area.y + area.height * 0.5f - 0.5f) * 2f * tanHalf,
            1f));
        transform.SetPositionAndRotation(target - Quat.Rotate(orbit, Vector3.UnitZ) * distance, orbit * Quat.FromToRotation(toTarget, Vector3.UnitZ));
    }
}
