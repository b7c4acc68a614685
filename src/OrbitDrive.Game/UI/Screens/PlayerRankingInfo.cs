using OrbitDrive.Engine;

namespace OrbitDrive.Game;

/// <summary>one player of a world ranking: a picture and the best distance.</summary>
public sealed record PlayerRankingInfo(Image avatar, int BestDistance);
