using System.Collections;

namespace OrbitDrive.Engine;

/// <summary>a component with an enabled flag and lifecycle callbacks; game components derive from it.</summary>
public class Behaviour : Component
{
    bool _enabled = true;

    internal bool lcAwoken;
    internal bool lcStarted;
    internal bool lcIsOn;          // OnEnable delivered, OnDisable not yet
    internal bool lcInStartQueue;
    internal bool lcParked;        // switched on in a held scene, waiting for its activation
    internal bool lcRegistered;    // in the per-callback lists
    internal int lcUpdateSlot = -1, lcLateSlot = -1, lcFixedSlot = -1; // where in them
    internal int lcRoutineCount;
    internal int lcInvokeCount;
    internal Callbacks lcCallbacks;

    public Behaviour()
    {
        lcCallbacks = CallbackCache.For(GetType());
    }

    public bool enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (gameObject?.uiParts is not null) UIChanges.Touch(gameObject.transform);
            if (IsDestroyed || gameObject is null || !gameObject.activeCached || !lcAwoken) return;
            if (value) Lifecycle.TurnOn(this);
            else Lifecycle.TurnOff(this);
        }
    }

    public bool isActiveAndEnabled => _enabled && gameObject is not null && gameObject.activeInHierarchy;

    // lifecycle; the engine only calls what a type overrides
    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void Start() { }
    protected virtual void Update() { }
    protected virtual void LateUpdate() { }
    protected virtual void FixedUpdate() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }
    protected virtual void OnTriggerEnter(Collider other) { }
    protected virtual void OnTriggerExit(Collider other) { }
    protected virtual void OnCollisionEnter(Collider other) { }
    protected virtual void OnApplicationFocus(bool focus) { }
    protected virtual void OnApplicationPause(bool pause) { }
    protected virtual void OnApplicationQuit() { }

    /// <summary>after the behaviour turns on (enabled in an active object), before OnEnable.</summary>
    internal virtual void OnTurnedOn() { }
    /// <summary>as the behaviour turns off, before OnDisable.</summary>
    internal virtual void OnTurnedOff() { }

    internal void CallAwake() => Awake();
    internal void CallOnEnable() => OnEnable();
    internal void CallStart() => Start();
    internal void CallUpdate() => Update();
    internal void CallLateUpdate() => LateUpdate();
    internal void CallFixedUpdate() => FixedUpdate();
    internal void CallOnDisable() => OnDisable();
    internal void CallOnDestroy() => OnDestroy();
    internal void CallTriggerEnter(Collider c) => OnTriggerEnter(c);
    internal void CallTriggerExit(Collider c) => OnTriggerExit(c);
    internal void CallCollisionEnter(Collider c) => OnCollisionEnter(c);
    internal void CallFocus(bool f) => OnApplicationFocus(f);
    internal void CallPause(bool p) => OnApplicationPause(p);
    internal void CallQuit() => OnApplicationQuit();

    // ---- routines -------------------------------------------------------

    /// <summary>runs the routine to its first yield now; the loop resumes it later. null when the object is inactive.</summary>
    public Coroutine StartCoroutine(IEnumerator routine) => Routines.Start(this, routine);

    public void StopCoroutine(Coroutine c) => Routines.Stop(this, c);

    public void StopAllCoroutines() => Routines.StopAll(this);

    // ---- timed calls by name --------------------------------------------

    /// <summary>calls a parameterless method of this component by name after delay scaled seconds.</summary>
    public void Invoke(string methodName, float delay) => Invokes.Schedule(this, methodName, delay, -1f);

    public void InvokeRepeating(string methodName, float delay, float rate)
    {
        if (rate <= 0f) throw new System.ArgumentOutOfRangeException(nameof(rate), rate, "InvokeRepeating needs a positive rate");
        Invokes.Schedule(this, methodName, delay, rate);
    }

    public void CancelInvoke() => Invokes.Cancel(this, null);

    public void CancelInvoke(string methodName) => Invokes.Cancel(this, methodName);

    public bool IsInvoking(string methodName) => Invokes.IsInvoking(this, methodName);

    public bool IsInvoking() => Invokes.IsInvoking(this, null);
}
