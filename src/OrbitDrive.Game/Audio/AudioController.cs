using OrbitDrive.Engine;

namespace OrbitDrive.Game;

// stand-in until the real component lands
public class AudioController : Behaviour
{
    public static AudioController instance;

    protected override void Awake()
    {
        if (instance == null) instance = this;
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    internal static void ResetStatics() => instance = null;

}
