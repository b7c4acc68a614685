/*
 * Shows a long list through a small pool of reused cells. Subclasses call UpdateContents to swap
 * the list, Refresh to rebind and UpdatePosition to move; these lead to Place, which works out the
 * visible index range, grows the pool, hides cells that left and binds those that entered. Item i
 * uses pool slot i modulo the pool size, so a cell keeps its item while it stays in view.
 */
namespace OrbitDrive.Engine;

/// <summary>
/// a virtualised list along one axis: only the cells inside the view exist, made once from the
/// template and recycled. cell i sits at (i − scrollPosition) × cellInterval + scrollOffset;
/// positions 0..1 are inside the view.
/// </summary>
public abstract class ScrollView<TItem, TContext> : Behaviour where TContext : class, new()
{
    /// <summary>
    /// Both are fractions of the view length, so the interval must change with the view if cells
    /// are to keep their size.
    /// </summary>
    protected float cellInterval = 0.2f;
    protected float scrollOffset = 0.5f;
    protected Transform cellContainer;
    protected Prefab cellPrefab;
    /// <summary>alternative to cellPrefab: makes one cell object under the given parent</summary>
    protected Func<Transform, GameObject> cellFactory;

    protected TContext Context { get; } = new TContext();
    protected IList<TItem> ItemsSource { get; set; } = Array.Empty<TItem>();

    readonly List<ScrollCell<TItem, TContext>> pool = new();
    float currentPosition;

    public float CurrentPosition => currentPosition;
    public int CellCount => pool.Count;
    /// <summary>made cells (visible or not), for tests and tools</summary>
    public IReadOnlyList<ScrollCell<TItem, TContext>> Cells => pool;

    protected virtual void UpdateContents(IList<TItem> items)
    {
        // A null list becomes an empty one, and the scroll position is kept.
        ItemsSource = items ?? Array.Empty<TItem>();
        Refresh();
    }

    /// <summary>re-binds every visible cell to its item</summary>
    protected virtual void Refresh() => Place(currentPosition, true);

    /// <summary>
    /// Unlike Refresh, rebinds only cells that were hidden or take a new item; the others just
    /// move.
    /// </summary>
    protected virtual void UpdatePosition(float position) => Place(position, false);

    void Place(float p, bool force)
    {
        currentPosition = p;
        int count = ItemsSource.Count;
        if (cellInterval <= 0) throw new InvalidOperationException($"{GetType().Name}: cellInterval must be above 0, is {cellInterval}");
        // With p = 3, interval 0.2 and offset 0.5, first is 0.5 and the far end 5.5, so items 1 to
        // 5 show at 0.1 to 0.9. The 1e-4 margins keep cells lying exactly on an edge from being
        // lost to float rounding.
        float first = p - scrollOffset / cellInterval;
        int firstIndex = (int)MathF.Ceiling(first - 1e-4f);
        int lastIndex = (int)MathF.Floor(p + (1 - scrollOffset) / cellInterval + 1e-4f);
        if (firstIndex < 0) firstIndex = 0;
        if (lastIndex > count - 1) lastIndex = count - 1;

        // Interval 0.2 needs 6 cells, not 5: at p = 2.5 items 0 and 5 sit on both edges. Fewer
        // slots would make two visible items share one.
        int need = (int)MathF.Floor(1 / cellInterval + 1e-4f) + 1;
        while (pool.Count < need && count > 0) pool.Add(MakeCell());
        // Zero only when the list is empty; lastIndex is then -1, so neither loop runs and Mod
        // never divides by zero.
        int n = pool.Count;

        // hide cells whose index left the view
        for (int k = 0; k < n; k++)
        {
            var c = pool[k];
            // The slot test catches cells whose slot no longer matches after the pool has grown.
            // New cells have index -1 and so stay hidden here.
            if (c.Index < firstIndex || c.Index > lastIndex || Mod(c.Index, n) != k)
            {
                if (c.IsVisible) c.SetVisible(false);
                if (c.Index >= count) c.Index = -1;
            }
        }
        for (int i = firstIndex; i <= lastIndex; i++)
        {
            var c = pool[Mod(i, n)];
            // Must be read before SetVisible, or a hidden cell would look already bound.
            bool fresh = c.Index != i || !c.IsVisible;
            if (!c.IsVisible) c.SetVisible(true);
            if (fresh || force)
            {
                c.Index = i;
                // Index is set first so the cell can read it while binding; an exception is
                // reported and the remaining cells are still placed.
                try { c.UpdateContent(ItemsSource[i]); }
                catch (Exception e) { UIErrors.Report(e, $"{c.GetType().Name}.UpdateContent"); }
            }
            try { c.UpdatePosition((i - p) * cellInterval + scrollOffset); }
            catch (Exception e) { UIErrors.Report(e, $"{c.GetType().Name}.UpdatePosition"); }
        }
    }

    ScrollCell<TItem, TContext> MakeCell()
    {
        var parent = cellContainer ?? transform;
        GameObject go;
        // The factory wins when both sources are set.
        if (cellFactory is not null) go = cellFactory(parent);
        else if (cellPrefab is not null) go = Instantiate(cellPrefab, parent);
        else throw new InvalidOperationException($"{GetType().Name} on '{name}' has neither a cell template nor a cell factory");
        var cell = go?.GetComponent<ScrollCell<TItem, TContext>>()
            ?? throw new InvalidOperationException($"{GetType().Name}: the cell template '{go?.name}' has no ScrollCell<{typeof(TItem).Name}, {typeof(TContext).Name}> component");
        // Context comes before Initialize, which may use it. Index -1 and hidden make the first
        // placement bind the cell.
        cell.SetContext(Context);
        cell.Initialize();
        cell.Index = -1;
        cell.SetVisible(false);
        return cell;
    }

    static int Mod(int a, int n)
    {
        // The remainder takes the sign of a, so negatives are shifted up: Mod(-1, 6) is 5.
        int r = a % n;
        return r < 0 ? r + n : r;
    }
}
