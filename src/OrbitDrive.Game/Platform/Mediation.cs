namespace OrbitDrive.Game;

// stand-in until the real component lands
public class Mediation : Singleton<Mediation>
{
    public static void RequestInterstitial(Action callback)
    {
        callback?.Invoke();
    }
}
