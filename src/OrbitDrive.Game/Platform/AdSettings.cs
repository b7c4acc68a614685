using System.Globalization;
using System.Text;
using System.Text.Json;
using OrbitDrive.Engine;

namespace OrbitDrive.Game;

/// <summary>
/// how the offline ads behave, read from <c>ads.json</c> in the data folder: how long each kind lasts, when its
/// close button appears, how often a request finds an ad (fill rate) and how long loading takes. anything
/// missing or out of range keeps its default; a file that cannot be read means the defaults for all.
/// </summary>
public sealed class AdSettings
{
    public const string FileName = "ads.json";
    const float MaxSeconds = 600f;

    public float rewardedSeconds = 15f;
    public float rewardedCloseAfter = 5f;
    public float interstitialSeconds = 6f;
    public float interstitialCloseAfter = 3f;
    /// <summary>share of requests that load (0..1); the rest fail to load.</summary>
    public float fillRate = 1f;
    public float loadSeconds = 0.5f;

    public static AdSettings Defaults() => new();

    public float Seconds(AdKind kind) => kind == AdKind.RewardedVideo ? rewardedSeconds : interstitialSeconds;

    public float CloseAfter(AdKind kind) => kind == AdKind.RewardedVideo ? rewardedCloseAfter : interstitialCloseAfter;

    /// <summary>the settings in <paramref name="path"/>, or the defaults; says once in the log what it used.</summary>
    public static AdSettings Load(string path)
    {
        string text;
        try
        {
            if (!File.Exists(path))
            {
                Log.Info("ads: no " + FileName + " in the data folder, the house ads use their defaults");
                return Defaults();
            }
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("ads: " + path + " cannot be read (" + e.Message + "), the house ads use their defaults");
            return Defaults();
        }
        var problems = new StringBuilder();
        var s = Parse(text, problems);
        if (s == null)
        {
            Log.Warning("ads: " + path + " is not a settings object (" + problems + "), the house ads use their defaults");
            return Defaults();
        }
        if (problems.Length > 0) Log.Warning("ads: " + path + ": " + problems + "; those keep their defaults");
        else Log.Info("ads: settings read from " + path);
        return s;
    }

    /// <summary>the settings in a json text; null when it is not an object at all. what was dropped goes to <paramref name="problems"/>.</summary>
    public static AdSettings Parse(string json, StringBuilder problems)
    {
        var s = Defaults();
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(json ?? "", new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (JsonException e)
        {
            problems.Append(e.Message);
            return null;
        }
        using (doc)
        {
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                problems.Append("the top is a ").Append(doc.RootElement.ValueKind.ToString().ToLowerInvariant());
                return null;
            }
            foreach (var p in doc.RootElement.EnumerateObject())
            {
                switch (p.Name)
                {
                    case "rewardedSeconds": Read(p, 0.1f, MaxSeconds, ref s.rewardedSeconds, problems); break;
                    case "rewardedCloseAfter": Read(p, 0f, MaxSeconds, ref s.rewardedCloseAfter, problems); break;
                    case "interstitialSeconds": Read(p, 0.1f, MaxSeconds, ref s.interstitialSeconds, problems); break;
                    case "interstitialCloseAfter": Read(p, 0f, MaxSeconds, ref s.interstitialCloseAfter, problems); break;
                    case "fillRate": Read(p, 0f, 1f, ref s.fillRate, problems); break;
                    case "loadSeconds": Read(p, 0f, 60f, ref s.loadSeconds, problems); break;
                    default: Note(problems, "unknown setting '" + p.Name + "'"); break;
                }
            }
        }
        // a close button that would come after the end comes at the end
        s.rewardedCloseAfter = Math.Min(s.rewardedCloseAfter, s.rewardedSeconds);
        s.interstitialCloseAfter = Math.Min(s.interstitialCloseAfter, s.interstitialSeconds);
        return s;
    }

    static void Read(JsonProperty p, float min, float max, ref float into, StringBuilder problems)
    {
        if (p.Value.ValueKind == JsonValueKind.Number && p.Value.TryGetDouble(out double v) && v >= min && v <= max)
        {
            into = (float)v;
            return;
        }
        Note(problems, p.Name + " " + p.Value.GetRawText() + " is not a number from "
            + min.ToString(CultureInfo.InvariantCulture) + " to " + max.ToString(CultureInfo.InvariantCulture));
    }

    static void Note(StringBuilder problems, string what)
    {
        if (problems.Length > 0) problems.Append("; ");
        problems.Append(what);
    }
}
