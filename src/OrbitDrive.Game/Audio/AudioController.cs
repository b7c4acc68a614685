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

    // the driving sounds the road calls; silent until the real sound controller lands
    public void PlayeCarHit() { }
    public void PlayMeteorFall() { }
    public void PlayCoin() { }
    public void PlayPower() { }
    public void PlayMagnet() { }
    public void PlayShield() { }
    public void PlayCrash() { }
    public void PlayOverRoad() { }

}
