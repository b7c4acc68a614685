namespace OrbitDrive.Engine;

/// <summary>
/// A mixer with named exposed parameters. "MasterVolume" (decibels, 0 by default) is applied as a gain to every
/// source routed to any of its groups; -80 dB and below is silence.
/// </summary>
public sealed class AudioMixer
{
    public const string MasterVolume = "MasterVolume";
    public const float SilentDecibels = -80f;
    public const float MaxDecibels = 20f;

    readonly Dictionary<string, float> parameters = new(StringComparer.Ordinal);
    readonly Dictionary<string, float> defaults = new(StringComparer.Ordinal);
    readonly List<AudioMixerGroup> groups = new();
    float masterGain = 1f;

    public string name { get; }
    public AudioMixerGroup outputAudioMixerGroup => groups[0];
    public AudioMixerGroup masterGroup => groups[0];

    public AudioMixer(string name = "Mixer")
    {
        this.name = name;
        groups.Add(new AudioMixerGroup(this, "Master"));
        ExposeParameter(MasterVolume, 0f);
    }

    /// <summary>linear gain from "MasterVolume".</summary>
    public float gain => masterGain;

    public IReadOnlyList<AudioMixerGroup> Groups => groups;

    public AudioMixerGroup AddGroup(string groupName)
    {
        var g = new AudioMixerGroup(this, groupName);
        groups.Add(g);
        return g;
    }

    /// <summary>groups whose name contains <paramref name="subPath"/> ("" or null: all).</summary>
    public AudioMixerGroup[] FindMatchingGroups(string subPath)
    {
        var found = new List<AudioMixerGroup>();
        foreach (var g in groups)
            if (string.IsNullOrEmpty(subPath) || g.name.Contains(subPath, StringComparison.Ordinal) || ("Master/" + g.name).Contains(subPath, StringComparison.Ordinal))
                found.Add(g);
        return found.ToArray();
    }

    /// <summary>makes a parameter settable by name (a set-up step, like exposing it in the mixer asset).</summary>
    public void ExposeParameter(string parameter, float defaultValue)
    {
        if (string.IsNullOrEmpty(parameter)) throw new ArgumentException("parameter name is empty", nameof(parameter));
        defaults[parameter] = defaultValue;
        parameters[parameter] = defaultValue;
        Changed(parameter);
    }

    public bool HasParameter(string parameter) => parameter != null && parameters.ContainsKey(parameter);

    /// <summary>false (and a warning) when no such parameter is exposed.</summary>
    public bool SetFloat(string parameter, float value)
    {
        if (parameter == null || !parameters.ContainsKey(parameter))
        {
            Log.Warning($"audio mixer '{name}' has no exposed parameter '{parameter}'");
            return false;
        }
        if (float.IsNaN(value))
        {
            Log.Warning($"audio mixer '{name}': NaN for '{parameter}' ignored");
            return false;
        }
        parameters[parameter] = value;
        Changed(parameter);
        return true;
    }

    public bool GetFloat(string parameter, out float value)
    {
        if (parameter != null && parameters.TryGetValue(parameter, out value)) return true;
        value = 0f;
        return false;
    }

    /// <summary>back to the exposed default.</summary>
    public bool ClearFloat(string parameter)
    {
        if (parameter == null || !defaults.TryGetValue(parameter, out var d)) return false;
        parameters[parameter] = d;
        Changed(parameter);
        return true;
    }

    void Changed(string parameter)
    {
        if (parameter == MasterVolume) masterGain = DecibelsToGain(parameters[MasterVolume]);
    }

    /// <summary>10^(dB/20); -80 dB and below is 0, above +20 dB counts as +20.</summary>
    public static float DecibelsToGain(float decibels)
    {
        if (!(decibels > SilentDecibels)) return 0f;
        if (decibels > MaxDecibels) decibels = MaxDecibels;
        return MathF.Pow(10f, decibels / 20f);
    }

    /// <summary>the inverse; 0 (and anything below the -80 dB gain) gives -80.</summary>
    public static float GainToDecibels(float gain)
    {
        if (!(gain > 0f)) return SilentDecibels;
        return Math.Clamp(20f * MathF.Log10(gain), SilentDecibels, MaxDecibels);
    }

    public override string ToString() => name;
}
