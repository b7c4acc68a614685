using System.Numerics;
using OrbitDrive.Engine;

namespace OrbitDrive.Game;

/// <summary>
/// the game camera: sweeps over the planet in the menu looking at the car, eases to the driving viewpoint while
/// driving (zooming out for a sprint, shaking at a crash), and jumps to the success viewpoint at the destination.
/// </summary>
public class CameraFollow : Behaviour
{
    static CameraFollow() => StaticResets.Register(ResetStatics);

    public static CameraFollow instance;

    public static readonly Vector3 MenuFrom = new(-10f, 26f, -10f);
    public static readonly Vector3 MenuTo = new(10f, 26f, -10f);
    public const float MenuSweepRate = 0.1f;
    public const float ZoomSeconds = 0.6f;

    // high above the road ahead, looking down and a little back at the car with a long lens: full steering takes
    // the car past the outer lanes onto the planet's sides, and only from this far off does it stay in sight there
    // rather than drop behind the planet's rim; the road ahead faces the camera, so what comes reads early
    public Vector3 moveOffset = new(0f, 66f, 16f);
    public Vector3 moveRotateOffset = new(102f, 0f, 0f);
    public Vector3 successOffet = new(7f, 19f, 9f);
    public Vector3 successRotateOffset = new(2f, 215f, 0f);
    public Vector3 offset;
    public Vector3 rotateOffset;
    public float menuPosition = 0.5f;
    public float moveDir = -1f;
    public bool inFollow;
    public bool isSuccess;
    public Vector3 currentPositionSpeed;

    // the lens: a vertical field of view for wide windows, widened in narrow ones so the view keeps at least the
    // horizontal field; degrees. the driving pair holds the planet's whole width in a portrait window.
    public float driveVerticalFov = 26f, driveHorizontalFov = 32f;
    public float menuVerticalFov = 62f, menuHorizontalFov = 40f;
    public const float FovEaseRate = 3f;
    Camera lens;

    // the sprint zoom is stepped here rather than by a tween: sprints come and go all through a run, and a
    // fresh tween each time would be the only thing allocating while driving
    Vector3 zoomFromPos, zoomToPos;
    Quaternion zoomFromRot, zoomToRot;
    float zoomTime = -1f;

    public bool IsZooming => zoomTime >= 0f;

    internal static void ResetStatics() => instance = null;

    // set on wake rather than start: the game controller's first reset (in its own start) already asks for the menu view
    protected override void Awake()
    {
        instance = this;
        offset = moveOffset;
        rotateOffset = moveRotateOffset;
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public void mainmenuFollow()
    {
        Tween.KillTweens(transform, true);
        zoomTime = -1f;
        inFollow = true;
        isSuccess = false;
        menuPosition = 0.5f;
    }

    public void ResetFollow()
    {
        inFollow = false;
        isSuccess = false;
        offset = moveOffset;
        rotateOffset = moveRotateOffset;
    }

    public void SuccessFollow()
    {
        inFollow = false;
        isSuccess = true;
        offset = successOffet;
        rotateOffset = successRotateOffset;
        Tween.KillTweens(transform);
        zoomTime = -1f;
        transform.SetPositionAndRotation(offset, Quat.Euler(rotateOffset));
    }

    public void Zoom(float z)
    {
        if (inFollow) return;
        zoomFromPos = transform.localPosition;
        zoomToPos = offset + new Vector3(0f, z, 0f);
        zoomFromRot = transform.localRotation;
        zoomToRot = Quat.Euler(rotateOffset + new Vector3(-z * 0.5f, 0f, 0f));
        zoomTime = 0f;
    }

    /// <summary>the vertical field of view that shows at least <paramref name="vertical"/> degrees up and down and
    /// <paramref name="horizontal"/> degrees across in a window of width/height <paramref name="aspect"/>.</summary>
    public static float FitFov(float vertical, float horizontal, float aspect)
    {
        float a = Math.Max(aspect, 0.05f);
        float fromWidth = 2f * MathF.Atan(MathF.Tan(horizontal * 0.5f * Mathf.Deg2Rad) / a) * Mathf.Rad2Deg;
        return Math.Min(Math.Max(vertical, fromWidth), 150f);
    }

    /// <summary>the field of view the current mode asks for in a window of this aspect.</summary>
    public float TargetFov(float aspect) => inFollow || isSuccess
        ? FitFov(menuVerticalFov, menuHorizontalFov, aspect)
        : FitFov(driveVerticalFov, driveHorizontalFov, aspect);

    // the lens follows the mode: eased while driving (the camera glides there from the menu), set at once otherwise
    void FollowLens(bool ease)
    {
        lens ??= GetComponent<Camera>();
        if (lens == null) return;
        float target = TargetFov(lens.aspect);
        lens.fieldOfView = ease ? Mathf.Lerp(lens.fieldOfView, target, Math.Min(1f, Time.deltaTime * FovEaseRate)) : target;
    }

    // eases position and rotation (the short way) toward the zoom target over ZoomSeconds
    void StepZoom()
    {
        zoomTime += Time.deltaTime;
        float k = Easing.Evaluate(Ease.OutQuad, Mathf.Clamp01(zoomTime / ZoomSeconds));
        transform.localPosition = Vector3.Lerp(zoomFromPos, zoomToPos, k);
        transform.localRotation = Quat.Slerp(zoomFromRot, zoomToRot, k);
        if (zoomTime >= ZoomSeconds) zoomTime = -1f;
    }

    public void PlayeShake(float duration, float strength)
    {
        transform.ShakePosition(duration, strength, 10, 90f, false, true);
    }

    protected override void LateUpdate()
    {
        if (inFollow)
        {
            float t = Mathf.Clamp(menuPosition, 0f, 1f);
            transform.position = Vector3.Lerp(MenuFrom, MenuTo, t);
            Vector3 target = PlayerController.instance != null ? PlayerController.instance.GetPosition() : new Vector3(0f, 15f, 0f);
            transform.LookAt(target, Vector3.UnitY);
            menuPosition = Mathf.Clamp(menuPosition + Time.deltaTime * moveDir * MenuSweepRate, 0f, 1f);
            if (menuPosition <= 0f || menuPosition >= 1f) moveDir = -moveDir;
            FollowLens(false);
        }
        else if (!isSuccess)
        {
            if (zoomTime >= 0f) StepZoom();
            transform.position = Vec3.SmoothDamp(transform.position, offset, ref currentPositionSpeed, 1f);
            transform.rotation = Quat.Slerp(transform.rotation, Quat.Euler(rotateOffset), Time.deltaTime);
            FollowLens(true);
        }
        else FollowLens(false);
    }
}
