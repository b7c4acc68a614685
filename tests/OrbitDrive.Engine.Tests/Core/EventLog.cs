/*
 * Turns the engine callbacks it overrides into lines of text in one static list, so a test can
 * compare the order of calls across several components. Awake, Start and Update then run an
 * optional hook, which lets a test change the scene or throw in the middle of a frame.
 */
using System.Collections.Generic;
using OrbitDrive.Engine;

namespace OrbitDrive.Engine.Tests;

/// <summary>records lifecycle calls as "name:Callback" into a shared list.</summary>
public class EventLog : Behaviour
{
    /// <summary>
    /// Shared by all instances and not cleared here, so a test clears it before the part it checks.
    /// </summary>
    public static readonly List<string> Events = new();
    public string label = "";
    public System.Action<EventLog> onAwake, onStart, onUpdate;

    /// <summary>
    /// The label is read at each call, so callbacks that run before it is set use the object's
    /// name.
    /// </summary>
    void Add(string what) => Events.Add($"{(string.IsNullOrEmpty(label) ? name : label)}:{what}");

    protected override void Awake() { Add("Awake"); onAwake?.Invoke(this); }
    protected override void OnEnable() => Add("OnEnable");
    protected override void Start() { Add("Start"); onStart?.Invoke(this); }
    protected override void Update() { Add("Update"); onUpdate?.Invoke(this); }
    protected override void LateUpdate() => Add("LateUpdate");
    protected override void FixedUpdate() => Add("FixedUpdate");
    protected override void OnDisable() => Add("OnDisable");
    protected override void OnDestroy() => Add("OnDestroy");
    protected override void OnTriggerEnter(Collider other) => Add("TriggerEnter " + other.name);
    protected override void OnTriggerExit(Collider other) => Add("TriggerExit " + other.name);
    protected override void OnApplicationPause(bool pause) => Add("Pause " + pause);
}
