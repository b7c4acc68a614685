using System.Numerics;
using OrbitDrive.Engine;

namespace OrbitDrive.Game;

/// <summary>the editing scene's camera: circles a point at a distance; a drag outside the interface orbits, the wheel (or - and =) zooms.</summary>
public class OrbitCamera : Behaviour
{
    public Vector3 target = new Vector3(0f, 15f, 0f);
    public float distance = 80f;
    public float minDistance = 26f, maxDistance = 160f;
    /// <summary>degrees about the world's up; 0 looks along +z.</summary>
    public float yaw = 200f;
    /// <summary>degrees above the horizon; positive looks down.</summary>
    public float pitch = 48f;
    /// <summary>degrees per pixel dragged.</summary>
    public float dragSpeed = 0.3f;
    /// <summary>distance kept per wheel notch toward the target.</summary>
    public float zoomStep = 0.88f;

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
        if (notches != 0f)
            distance = Math.Clamp(distance * MathF.Pow(zoomStep, notches), minDistance, maxDistance);
        Apply();
    }

    public void Apply()
    {
        var rotation = Quat.Euler(pitch, yaw, 0f);
        transform.SetPositionAndRotation(target - Quat.Rotate(rotation, Vector3.UnitZ) * distance, rotation);
    }
}
