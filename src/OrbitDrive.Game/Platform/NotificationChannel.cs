namespace OrbitDrive.Game;

/// <summary>a group of notifications the player can tell apart (and turn off) as one.</summary>
public sealed class NotificationChannel
{
    public string Id;
    public string Name;
    public string Description;
    public bool ShowsBadge;
    public bool ShowLights;
    public bool Vibrates;
    public bool HighPriority;
    public NotificationStyle Style = NotificationStyle.Default;
    public NotificationPrivacy Privacy = NotificationPrivacy.Private;
    public int[] VibrationPattern;
}
