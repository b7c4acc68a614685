namespace OrbitDrive.Engine;

/// <summary>one recycled cell of a ScrollView; told its item when it gets a new one and its position whenever the view moves</summary>
public abstract class ScrollCell<TItem, TContext> : Behaviour where TContext : class, new()
{
    /// <summary>the item index shown, -1 before the first</summary>
    public int Index { get; set; } = -1;
    protected TContext Context { get; private set; }

    public virtual bool IsVisible => gameObject.activeSelf;

    internal void SetContext(TContext c) => Context = c;

    /// <summary>once, after the cell is made and given its context</summary>
    public virtual void Initialize() { }

    public virtual void SetVisible(bool visible)
    {
        if (gameObject.activeSelf != visible) gameObject.SetActive(visible);
    }

    public abstract void UpdateContent(TItem itemData);

    /// <summary>0..1 across the view (scrollOffset is where the focused item sits)</summary>
    public abstract void UpdatePosition(float position);
}
