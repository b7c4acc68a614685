namespace OrbitDrive.Game;

// stand-in until the real component lands
public class GameCenter : Singleton<GameCenter>
{
    public void ReportScore(long score) { }
}
