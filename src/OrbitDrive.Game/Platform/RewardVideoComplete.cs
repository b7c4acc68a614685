namespace OrbitDrive.Game;

/// <summary>the outcome of a rewarded video: true when the player watched it to the end.</summary>
public delegate void RewardVideoComplete(bool finish);
