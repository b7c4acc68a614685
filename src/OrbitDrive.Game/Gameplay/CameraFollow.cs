using OrbitDrive.Engine;

namespace OrbitDrive.Game;

// stand-in until the real component lands
public class CameraFollow : Behaviour
{
    public static CameraFollow instance;

    protected override void Awake()
    {
        instance = this;
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    internal static void ResetStatics() => instance = null;

    public void ResetFollow() { }
    public void mainmenuFollow() { }
    public void SuccessFollow() { }
    public void Zoom(float amount) { }
    public void PlayeShake(float duration, float strength) { }
}
