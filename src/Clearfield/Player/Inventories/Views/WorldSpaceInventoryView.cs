/*
 * Mirrors an inventory's item counts as rows, drawn either by a window from the UIWindowSpawner or
 * by a text label built on the owner when no window comes back. Initialize subscribes to the
 * inventory, builds one Row per entry and shows the result; after that OnCountChanged updates the
 * matching row and redraws. Once Initialize has run, either _window or _rowsLabel is set, so
 * ShowBackground and Redraw each return early in the mode they do not serve.
 */
using System.Globalization;
using System.Text;
using Clearfield.Frame.Enums;
using Clearfield.Presentation.Windows;
using Engine;
using Engine.Rendering;
using Engine.Tweening;

namespace Clearfield.Players.Inventories;

/// <summary>
/// A window of item rows over a storage or worker: one row per entry, shown while its count is above 0. Raises
/// <see cref="ItemDataViewShowed"/> when the first row becomes visible and <see cref="AllItemDataViewsHided"/> when the
/// last one goes (each row follows its own count). The window comes from the world-window spawner when one is set
/// (and the scene has its canvases), else it is a plain label over the owner.
/// </summary>
public sealed class WorldSpaceInventoryView : Behaviour
{
    public Transform? _uiWindowSpawnPoint;
    public UIWindowSpawner? _uiWindowSpawner;
    private Inventory? _inventory;
    private Entity? _spawnedUIWindow;
    private UIWindow? _window;
    private TextLabel? _rowsLabel;
    private readonly List<Row> _rows = new();
    private readonly StringBuilder _text = new();
    private Action<ItemName, double>? _onCount;

    public event Action? AllItemDataViewsHided;
    public event Action? ItemDataViewShowed;

    public bool IsShowed { get; private set; }
    public string WindowText => _rowsLabel?.Text ?? "";
    public int VisibleRows { get { int n = 0; foreach (var r in _rows) if (r.Visible) n++; return n; } }

    public void Initialize(Inventory inventory)
    {
        // Must run before _inventory is replaced, because it detaches from the inventory held in
        // that field; otherwise the old one would go on driving the rows.
        Unsubscribe();
        _inventory = inventory;
        // One delegate serves both events, since the handler reads the count again and does not
        // care which way it moved.
        _onCount ??= OnCountChanged;
        inventory.InventoryCountIncreased += _onCount;
        inventory.InventoryCountDecreased += _onCount;

        if (_spawnedUIWindow != null && _spawnedUIWindow.IsAlive) _spawnedUIWindow.Destroy();
        _spawnedUIWindow = null;
        _rowsLabel = null;
        _window = _uiWindowSpawner != null ? _uiWindowSpawner.Spawn(_uiWindowSpawnPoint ?? Transform) : null;
        if (_window == null)
        {
            _spawnedUIWindow = new Entity("InventoryWindow", Entity);
            if (_uiWindowSpawnPoint != null) _spawnedUIWindow.Transform.Position = _uiWindowSpawnPoint.Position;
            _rowsLabel = _spawnedUIWindow.AddComponent<TextLabel>();
            _rowsLabel.FontSize = 26f;
        }

        _rows.Clear();
        // The container is held only while the icons are looked up; the finally block gives it
        // back even if a row fails to build.
        var items = InventoryItemsContainer.GetInstance(true);
        try
        {
            foreach (var entry in inventory.GetItemDatas().Values)
            {
                var row = new Row(entry.ItemName, items.Get(entry.ItemName)?.Icon ?? "", entry.Count > 0);
                _rows.Add(row);
                // Entries at 0 get a row too, hidden at once, so a later rise only has to show it.
                // A count of 0.4 is above 0, so its row is visible but reads 0.
                _window?.Spawn(row.Icon, Math.Floor(entry.Count));
                if (!row.Visible) _window?.HideItemDataView(row.Item);
            }
        }
        finally
        {
            items.Release();
        }
        Redraw();
        ShowBackground(VisibleRows > 0);
        // An inventory that starts empty reports it here, because no count change would follow to
        // tell listeners.
        if (VisibleRows == 0) AllItemDataViewsHided?.Invoke();
        if (_window != null) _uiWindowSpawner!.ShowWindow(_window.Transform, null);
        else
        {
            _spawnedUIWindow!.Transform.LocalScale = System.Numerics.Vector3.Zero;
            _spawnedUIWindow.Transform.DoScale(1f, 0.25f).SetEase(Ease.OutBack).SetLink(this);
        }
        IsShowed = true;
    }

    public void Hide()
    {
        if (_window != null && _uiWindowSpawner != null) _uiWindowSpawner.HideWindow(null);
        else if (_spawnedUIWindow != null && _spawnedUIWindow.IsAlive)
            _spawnedUIWindow.Transform.DoScale(0f, 0.2f).SetLink(this);
        IsShowed = false;
    }

    protected override void OnDestroy() => Unsubscribe();

    private void OnCountChanged(ItemName item, double count)
    {
        // Rows are fixed at Initialize, so an item that had no entry then is ignored until the
        // next Initialize.
        var index = _rows.FindIndex(r => r.Item == item);
        if (index < 0 || _inventory == null) return;
        var row = _rows[index];
        var visible = _inventory.GetItemCount(item) > 0;
        // Counted before the row is replaced, so the change can be compared: going from 1 visible
        // row to 0 raises AllItemDataViewsHided, from 0 to 1 ItemDataViewShowed, and from 1 to 2
        // neither.
        var before = VisibleRows;
        _rows[index] = row with { Visible = visible };
        if (_window != null && _window.IsAlive)
        {
            _window.UpdateView(item, Math.Floor(_inventory.GetItemCount(item)));
            if (visible) _window.ShowItemDataView(item);
            else _window.HideItemDataView(item);
        }
        Redraw();
        ShowBackground(VisibleRows > 0);
        if (visible && before == 0) ItemDataViewShowed?.Invoke();
        else if (!visible && before > 0 && VisibleRows == 0) AllItemDataViewsHided?.Invoke();
    }

    // An empty window is no window: its frame shows only around rows.
    private void ShowBackground(bool visible)
    {
        if (_window == null || !_window.IsAlive) return;
        if (visible) _window.ToAlpha1();
        else _window.ToAlpha0();
    }

    private void Redraw()
    {
        if (_rowsLabel == null || _inventory == null) return;
        // The spawner's window draws its own rows.
        _text.Clear();
        foreach (var row in _rows)
        {
            if (!row.Visible) continue;
            // The break goes before each row but the first, which leaves no empty last line.
            if (_text.Length > 0) _text.Append('\n');
            _text.Append(row.Item).Append(' ').Append(Math.Floor(_inventory.GetItemCount(row.Item)).ToString(CultureInfo.InvariantCulture));
        }
        _rowsLabel.Text = _text.ToString();
    }

    private void Unsubscribe()
    {
        if (_inventory == null || _onCount == null) return;
        _inventory.InventoryCountIncreased -= _onCount;
        _inventory.InventoryCountDecreased -= _onCount;
    }

    private readonly record struct Row(ItemName Item, string Icon, bool Visible);
}
