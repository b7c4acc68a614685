/*
 * Changes the canvas groups above a button, or moves the button between groups, and checks that
 * the button follows. Build makes the same tree for each case and lets it settle while
 * interactable; Apply then makes one named change, running frames in between where an earlier
 * state must first take hold. The theory compares the button's answer before any further frame,
 * its state and colour one frame later, and finally whether a tap clicks it.
 */
using System.Numerics;

namespace OrbitDrive.Engine.Tests;

/// <summary>a control keeps what its canvas groups allow between frames: every change to them must still show in its look and its presses</summary>
[Collection("Engine")]
public class GroupInteractableTests
{
    /// <summary>
    /// Filled by the button's click handler; it stays empty when a press was refused.
    /// </summary>
    readonly List<string> clicks = new();
    /// <summary>
    /// Set by Build, not by the constructor, so a test must call Build before it touches these
    /// fields.
    /// </summary>
    Canvas canvas;
    GameObject outer, inner, locked;
    CanvasGroup outerGroup, lockedGroup;
    Button b;

    public GroupInteractableTests() => EngineState.Fresh();

    // canvas > outer (group) > inner > button; elsewhere a locked (not interactable) group
    void Build()
    {
        canvas = UIFixture.Canvas();
        outer = UI.CreateStretched("outer", canvas.transform);
        outerGroup = outer.AddComponent<CanvasGroup>();
        inner = UI.CreateStretched("inner", outer.transform);
        locked = UI.CreateStretched("locked", canvas.transform);
        lockedGroup = locked.AddComponent<CanvasGroup>();
        lockedGroup.interactable = false;
        b = UIFixture.Button(inner.transform, "b", Vector2.Zero, new Vector2(200, 200), clicks);
        // Without a fade the tint reaches its new colour within the one frame the test waits.
        b.fadeDuration = 0;
        // Lets the button take up its interactable state, so that the change has an earlier answer
        // to replace.
        for (int i = 0; i < 2; i++) EngineLoop.RunFrame(1f / 60);
        Assert.True(b.IsInteractable());
    }

    /// <summary>
    /// Each name selects a case in Apply; the flag says whether the button must be interactable
    /// afterwards.
    /// </summary>
    public static TheoryData<string, bool> Changes => new()
    {
        { "outer group locks", false },
        { "outer group locks and unlocks", true },
        { "a locking group is added between", false },
        { "the locked group is switched off", true },
        { "inner ignores the locked outer group", true },
        { "the button moves under the locked group", false },
        { "a plain holder carrying it moves under the locked group", false },
        { "the locking outer group is destroyed", true },
        { "the outer group is switched off while hidden", true },
    };

    /// <summary>
    /// Makes the named change and leaves the button for the caller to check. An unknown name
    /// throws, so a misspelt case cannot pass as one that changed nothing.
    /// </summary>
    void Apply(string change)
    {
        switch (change)
        {
            case "outer group locks": outerGroup.interactable = false; break;
            case "outer group locks and unlocks":
                outerGroup.interactable = false;
                // The lock has to be seen for a frame, or the two writes would cancel out before
                // anything noticed them.
                EngineLoop.RunFrame(1f / 60);
                outerGroup.interactable = true;
                break;
            case "a locking group is added between": inner.AddComponent<CanvasGroup>().interactable = false; break;
            case "the locked group is switched off":
                b.transform.SetParent(locked.transform, false);
                EngineLoop.RunFrame(1f / 60);
                // Confirms that the lock was in force, so the later answer can only come from
                // lifting it.
                Assert.False(b.IsInteractable());
                lockedGroup.enabled = false;
                break;
            case "inner ignores the locked outer group":
                outerGroup.interactable = false;
                EngineLoop.RunFrame(1f / 60);
                Assert.False(b.IsInteractable());
                // The outer group stays locked; the new group on inner cuts the button off from
                // it.
                inner.AddComponent<CanvasGroup>().ignoreParentGroups = true;
                break;
            case "the button moves under the locked group": b.transform.SetParent(locked.transform, false); break;
            case "a plain holder carrying it moves under the locked group":
                // a world object, nothing laid out above it
                var holder = new GameObject("holder");
                b.transform.SetParent(holder.transform, false);
                EngineLoop.RunFrame(1f / 60);
                // The button's own parent stays the same here. Only the holder above it moves, so
                // the change has to reach the button from further up the tree.
                holder.transform.SetParent(locked.transform, false);
                break;
            case "the locking outer group is destroyed":
                outerGroup.interactable = false;
                EngineLoop.RunFrame(1f / 60);
                EngineObject.Destroy(outerGroup);
                // Destruction takes effect at the end of a frame, so the lock is gone only after
                // this one.
                EngineLoop.RunFrame(1f / 60);
                break;
            case "the outer group is switched off while hidden":
                outerGroup.interactable = false;
                EngineLoop.RunFrame(1f / 60);
                outer.SetActive(false);
                EngineLoop.RunFrame(1f / 60);
                // The group is switched off while its whole branch is inactive. The button must
                // answer correctly while hidden and still do so once it is shown again.
                outerGroup.enabled = false;
                Assert.True(b.IsInteractable());
                outer.SetActive(true);
                break;
            default: throw new ArgumentException(change);
        }
    }

    [Theory]
    [MemberData(nameof(Changes))]
    public void Look_and_presses_follow_the_groups_at_once(string change, bool interactable)
    {
        Build();
        Apply(change);
        // Asked before any frame has run since the last change, so an answer kept from an earlier
        // frame would show here.
        Assert.Equal(interactable, b.IsInteractable());
        EngineLoop.RunFrame(1f / 60);
        Assert.Equal(interactable ? SelectionState.Normal : SelectionState.Disabled, b.currentState);
        Assert.Equal(interactable ? b.normalColor : b.disabledColor, b.GetComponent<Image>().tint);
        // a press right after: only an interactable control clicks
        var at = UIFixture.At(0, 0);
        if (change.Contains("holder") || change.Contains("moves under")) at = b.GetComponent<Image>().screenRect.center;
        // The tap has to land on the button even after it moved; otherwise an empty click list
        // would prove nothing about the lock.
        UIFixture.Tap(at);
        Assert.Equal(interactable ? new[] { "b" } : Array.Empty<string>(), clicks);
    }
}
