using System.Numerics;
using OrbitDrive.Engine;

namespace OrbitDrive.Game;

/// <summary>
/// the game camera: sweeps over the planet in the menu looking at the car, eases to the driving viewpoint while
/// driving (zooming out for a sprint, shaking at a crash), and jumps to the success viewpoint at the destination.
/// </summary>
public class CameraFollow : Behaviour
{
    public static CameraFollow instance;

    public static readonly Vector3 MenuFrom = new(-10f, 26f, -10f);
    public static readonly Vector3 MenuTo = new(10f, 26f, -10f);
    public const float MenuSweepRate = 0.1f;
    public const float ZoomSeconds = 0.6f;

    public Vector3 moveOffset = new(0f, 50f, -12f);
    public Vector3 moveRotateOffset = new(57.7f, 0f, 0f);
    public Vector3 successOffet = new(7f, 19f, 9f);
    public Vector3 successRotateOffset = new(20f, 215f, 0f);
    public Vector3 offset;
    public Vector3 rotateOffset;
    public float menuPosition = 0.5f;
    public float moveDir = -1f;
    public bool inFollow;
    public bool isSuccess;
    public Vector3 currentPositionSpeed;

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
        transform.SetPositionAndRotation(offset, Quat.Euler(rotateOffset));
    }

    public void Zoom(float z)
    {
        if (inFollow) return;
        transform.LocalMoveTo(offset + new Vector3(0f, z, 0f), ZoomSeconds);
        transform.LocalRotateTo(rotateOffset + new Vector3(-z * 0.5f, 0f, 0f), ZoomSeconds, RotateMode.Fast);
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
        }
        else if (!isSuccess)
        {
            transform.position = Vec3.SmoothDamp(transform.position, offset, ref currentPositionSpeed, 1f);
            transform.rotation = Quat.Slerp(transform.rotation, Quat.Euler(rotateOffset), Time.deltaTime);
        }
    }
}
