using OrbitDrive.Engine;

namespace OrbitDrive.Game;

// stand-in until the real component lands
public class Planet : Behaviour
{
    public static Planet instance;

    protected override void Awake()
    {
        instance = this;
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    internal static void ResetStatics() => instance = null;

    public void Clear() { }

    // turning, so a run can be driven before the real planet lands
    public float rotateSpeed;
    public float targetSpeed;
    public float changeSpeed;

    protected override void Update()
    {
        var gc = GameController.instance;
        bool moving = gc != null && (gc.GameStarted() || gc.GameMenu());
        rotateSpeed = moving ? targetSpeed : Mathf.SmoothDamp(rotateSpeed, 0f, ref changeSpeed, 0.3f);
        transform.Rotate(new System.Numerics.Vector3(-rotateSpeed * Time.deltaTime, 0f, 0f), Space.Self);
    }
}
