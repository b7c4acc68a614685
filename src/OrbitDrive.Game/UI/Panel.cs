using OrbitDrive.Engine;

namespace OrbitDrive.Game;

/// <summary>
/// one full-screen view or layer of the interface. it shows and hides by playing its "On" and
/// "Off" states; a completion runs only once its state has played past its end.
/// </summary>
public class Panel : Behaviour
{
    public const string OnTransition = "On";
    public const string OffTransition = "Off";
    public const string OnIdleTransition = "OnIdle";
    public const string OffIdleTransition = "OffIdle";

    public Panel_ID Id;
    public CanvasGroup canvasGroup;
    public Animator animator;

    /// <summary>the screen's own back action (Esc, pad B) while it is the current panel and no dialog is open.</summary>
    public Action onBack;

    // a finish routine: polled each frame until its state is current and past its end
    struct Pending
    {
        public string name;
        public Action action;
        public bool deactivate;
        public bool chain;
        public Panel_ID chainTo;
        public Action chainCallback;
        public int startFrame;
    }

    readonly List<Pending> pending = new(4);

    /// <summary>finish routines still waiting (tests).</summary>
    internal int PendingCount => pending.Count;

    public void Initialize()
    {
        canvasGroup ??= GetComponent<CanvasGroup>();
        if (canvasGroup == null) throw new InvalidOperationException($"Panel {Id}: the canvas group could not be found");
        animator ??= GetComponent<Animator>();
        if (animator == null) throw new InvalidOperationException($"Panel {Id}: the animation state machine could not be found");
        canvasGroup.alpha = 0f;
        canvasGroup.interactable = false;
    }

    public void Transition(string transitionName, Action action) => Transition(transitionName, action, false, default, null);

    // chain: once the state is done, UIController.EnableScene(chainTo, chainCallback, true) runs before
    // the panel is deactivated (a switch without a closure)
    internal void Transition(string transitionName, Action action, bool chain, Panel_ID chainTo, Action chainCallback)
    {
        if (!gameObject.activeSelf) gameObject.SetActive(true);
        animator.Play(transitionName, 0, 0f);
        pending.Add(new Pending
        {
            name = transitionName,
            action = action,
            deactivate = transitionName == OffTransition,
            chain = chain,
            chainTo = chainTo,
            chainCallback = chainCallback,
            startFrame = Time.frameCount,
        });
    }

    protected override void OnDisable() => pending.Clear();

    protected override void Update() => PollTransitions();

    internal void PollTransitions()
    {
        int frame = Time.frameCount;
        for (int i = 0; i < pending.Count;)
        {
            var p = pending[i];
            if (p.startFrame >= frame || !OnTransitionFinish(p.name))
            {
                i++;
                continue;
            }
            pending.RemoveAt(i);
            p.action?.Invoke();
            if (p.chain && UIController.Instance != null) UIController.Instance.EnableScene(p.chainTo, p.chainCallback, true);
            if (p.deactivate) gameObject.SetActive(false);
            // a completion that hid the panel ended every routine left on it
            if (!gameObject.activeSelf) return;
        }
    }

    // the state is current and has played strictly past its end
    bool OnTransitionFinish(string stateName)
    {
        var info = animator.GetCurrentAnimatorStateInfo(0);
        if (!info.valid || !info.IsName(stateName) || !(info.normalizedTime > 1f)) return false;
        if (Debuger.EnableLog) Debuger.LogFormat("TransitionFinish:{0},{1}", Id, stateName);
        return true;
    }
}
