using OrbitDrive.Engine;

namespace OrbitDrive.Game.ThreeDScrollView;

/// <summary>
/// the garage's carousel: the scroller (drags, inertia, snapping) moves the turntables, and the car it
/// snaps to is the focused one. the wheel steps one car a notch. the cells live in the 3D garage.
/// </summary>
public sealed class _3DScrollView : ScrollView<VehicleInfo, Context>, IScrollHandler
{
    public const float SelectSeconds = 0.35f;

    public Scroller scroller;
    Action<int> onSelectionChanged;
    Action<float> positionListener;
    Action<int> snapListener;

    public int SelectedIndex => Context.SelectedIndex;

    /// <summary>the cells' container (in the 3D garage) and how to make one; before the first UpdateData.</summary>
    public void Setup(Transform cells, Func<Transform, GameObject> factory, float interval)
    {
        cellContainer = cells;
        cellFactory = factory;
        cellInterval = interval;
        scrollOffset = 0.5f;
    }

    protected override void Start() => Hook();

    void Hook()
    {
        if (scroller == null) return;
        positionListener ??= UpdatePosition;
        snapListener ??= UpdateSelection;
        scroller.OnValueChanged(positionListener);
        scroller.OnSelectionChanged(snapListener);
    }

    public void UpdateData(IList<VehicleInfo> items)
    {
        Hook();
        UpdateContents(items);
        scroller.SetTotalCount(items?.Count ?? 0);
    }

    /// <summary>makes every item's model in the cell that will show it, hidden, so none is built (or uploaded) while scrolling.</summary>
    public void Preload()
    {
        var cells = Cells;
        if (cells.Count == 0) return;
        for (int i = 0; i < ItemsSource.Count; i++)
            if (cells[i % cells.Count] is _3DCell c) c.Keep(ItemsSource[i]);
    }

    public void OnSelectionChanged(Action<int> action) => onSelectionChanged = action;

    public void SelectCell(int index)
    {
        if (index < 0 || index >= ItemsSource.Count || index == Context.SelectedIndex) return;
        UpdateSelection(index);
        scroller.ScrollTo(index, SelectSeconds, Ease.OutCubic);
    }

    public void SelectNextCell() => SelectCell(Context.SelectedIndex + 1);

    public void SelectPrevCell() => SelectCell(Context.SelectedIndex - 1);

    public void UpdateSelection(int index)
    {
        if (index == Context.SelectedIndex) return;
        Context.SelectedIndex = index;
        Refresh();
        onSelectionChanged?.Invoke(index);
    }

    /// <summary>the wheel: one car a notch, down or towards you for the next.</summary>
    public void OnScroll(PointerEventData e)
    {
        float d = MathF.Abs(e.scrollDelta.Y) >= MathF.Abs(e.scrollDelta.X) ? -e.scrollDelta.Y : e.scrollDelta.X;
        if (d > 0) SelectNextCell();
        else if (d < 0) SelectPrevCell();
    }
}
