using System.Globalization;

namespace OrbitDrive.Game;

/// <summary>one player on the local leaderboard: the best stage cleared and the place it earns (ties share one).</summary>
public sealed class LeaderboardRow
{
    public readonly string name;
    public readonly long bestStage;
    public readonly int rank;

    public LeaderboardRow(string name, long bestStage, int rank)
    {
        this.name = name;
        this.bestStage = bestStage;
        this.rank = rank;
    }

    public override string ToString() =>
        rank.ToString(CultureInfo.InvariantCulture) + ". " + name + ": " + bestStage.ToString(CultureInfo.InvariantCulture);
}
