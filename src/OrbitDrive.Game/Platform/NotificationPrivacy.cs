namespace OrbitDrive.Game;

/// <summary>how much of a notification a locked screen shows.</summary>
public enum NotificationPrivacy
{
    Secret = -1,
    Private = 0,
    Public = 1,
}
