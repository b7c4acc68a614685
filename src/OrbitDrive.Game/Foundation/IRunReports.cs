namespace OrbitDrive.Game;

/// <summary>the little the world tells the run: pick-ups taken and the coin level left behind.</summary>
public interface IRunReports
{
    void PlusCoin(int amount);
    void AddPower(int count);
    void AddMagnet();
    void AddShield();
    void OutCoinLevel();
}
