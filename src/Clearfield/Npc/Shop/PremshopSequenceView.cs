using System.Numerics;
using Clearfield.Frame.Enums;
using Clearfield.Frame.Locator;
using Clearfield.World;
using Engine;
using Engine.UI;

namespace Clearfield.Npc.Shop;

/// <summary>
/// One row group of a shop page: a title over a grid of cells. Built by its page holder in this order:
/// <see cref="SetGridConfiguration"/>, <see cref="NormalizeWidth"/>, <see cref="SetLocalizedTitle"/>, then
/// <see cref="Initialize"/>, which creates the cells and gives the row its height (<see cref="ContentWidth"/>).
/// A row that ends up with no cell hides itself and takes no room.
/// </summary>
public class PremshopSequenceView : Behaviour
{
    /// <summary>The width a row is authored for: the dialog canvas's reference width.</summary>
    public const float BaseWidth = 720f;
    public const float CellDelayStep = 0.1f;

    public RectTransform? _selfRect;
    public RectTransform? _titleRect;
    public Text? _resourceTitle;
    public RectTransform? _contentParent;
    public GridLayoutGroup? _gridLayoutGroup;
    public HideObjectByGameExtension? _hideObjectByGameExtension;

    private RemoteTuningService? _remoteTuningService;
    private float _offset;
    private float _contentoffset;
    private int _maxConstraintCount = 1;
    private readonly List<Entity> _cells = new();

    /// <summary>The row's height once initialised; 0 when it shows nothing.</summary>
    public float ContentWidth { get; private set; }
    public IReadOnlyList<Entity> Cells => _cells;

    private RectTransform Self => _selfRect ??= Entity.GetOrAddComponent<RectTransform>();

    public void SetGridConfiguration(Vector2 cellSize, int maxConstraintCount, float offset, float contentOffset)
    {
        _maxConstraintCount = Math.Max(1, maxConstraintCount);
        _offset = offset;
        _contentoffset = contentOffset;
        if (_gridLayoutGroup == null) return;
        _gridLayoutGroup.CellSize = cellSize;
        _gridLayoutGroup.Constraint = GridConstraint.FixedColumnCount;
        _gridLayoutGroup.ConstraintCount = _maxConstraintCount;
    }

    /// <summary>Widens the row and the gaps between its cells when the shop is wider than it was authored for.</summary>
    public void NormalizeWidth(float widthExtra, float modifier)
    {
        if (widthExtra <= 0) return;
        Self.SizeDelta = new Vector2(BaseWidth + widthExtra, Self.SizeDelta.Y);
        if (_gridLayoutGroup != null)
            _gridLayoutGroup.Spacing = new Vector2(_gridLayoutGroup.Spacing.X + widthExtra * modifier, _gridLayoutGroup.Spacing.Y);
    }

    public void SetLocalizedTitle(bool containsHeader, LocalizedField? localizedField)
    {
        var titleObject = _titleRect?.Entity ?? _resourceTitle?.Entity;
        if (!containsHeader)
        {
            titleObject?.SetActive(false);
            Self.SizeDelta = new Vector2(Self.SizeDelta.X, 0f);
            return;
        }
        if (_resourceTitle != null && localizedField is { ContainsLocalize: true }) _resourceTitle.Value = localizedField.Localize;
    }

    /// <summary>
    /// Creates a cell per product (an offer whose remote condition is not the current one is skipped); a
    /// <see cref="PremshopCategoryType.freeSpecial"/> row creates its unique template once per product instead.
    /// </summary>
    public void Initialize(PremshopCategoryType category, IReadOnlyList<PremshopProductData> products, float displayDelay,
        out bool isShown, List<GameExtension>? extensionsToHide, string uniqPrefab)
    {
        ServiceLocator.Global.TryGetService(out _remoteTuningService);
        extensionsToHide ??= new List<GameExtension>();
        var remote = _remoteTuningService?.Remote.GetPremshopRemoteView() ?? PremshopRemoteCondition.none;
        int skipped = 0;
        float delay = displayDelay;
        var parent = (_contentParent ?? Self).Transform;
        foreach (var product in products)
        {
            if (product is PremshopOfferData { ContaintsRemoteCondition: true } offer && offer.RemoteCondition != remote)
            {
                skipped++;
                continue;
            }
            if (category == PremshopCategoryType.freeSpecial)
            {
                if (Create(uniqPrefab, parent, product) == null) skipped++;
                else delay += CellDelayStep;
                continue;
            }
            var created = Create(product.View, parent, product);
            var cell = created?.GetComponent<PremshopItemView>();
            if (cell == null)
            {
                if (created != null)
                {
                    Runtime.Log.Error($"The shop row cannot show '{product.SKU}': its template '{product.View}' is no shop cell.");
                    _cells.Remove(created);
                    created.Destroy();
                }
                skipped++;
                continue;
            }
            try
            {
                cell.Initialize(product, delay);
            }
            catch (ArgumentException ex)
            {
                // A product shown by a cell of the wrong kind: the row goes on without it.
                Runtime.Log.Error(ex.Message);
                _cells.Remove(cell.Entity);
                cell.Entity.Destroy();
                skipped++;
                continue;
            }
            delay += CellDelayStep;
        }

        int rows = (int)Math.Ceiling((products.Count - skipped) / (double)_maxConstraintCount);
        float cellHeight = _gridLayoutGroup?.CellSize.Y ?? 0f;
        float block = rows * cellHeight + Math.Max(0, rows - 1) * (_gridLayoutGroup?.Spacing.Y ?? 0f);
        Self.SizeDelta = new Vector2(Self.SizeDelta.X, Self.SizeDelta.Y + block + _offset);
        if (_contentParent != null) _contentParent.SizeDelta = new Vector2(Self.SizeDelta.X, _contentoffset + block);

        if (_cells.Count == 0)
        {
            Entity.SetActive(false);
            ContentWidth = 0f;
            isShown = false;
            return;
        }
        _hideObjectByGameExtension?.Init(extensionsToHide);
        ContentWidth = Self.SizeDelta.Y;
        isShown = true;
    }

    private Entity? Create(string templatePath, Transform parent, PremshopProductData product)
    {
        var template = string.IsNullOrEmpty(templatePath) ? null : Runtime.Resources.LoadTemplate(templatePath);
        if (template == null)
        {
            Runtime.Log.Error($"The shop row cannot show '{product.SKU}': no cell template '{templatePath}'.");
            return null;
        }
        var cell = template.Instantiate(parent);
        _cells.Add(cell);
        return cell;
    }
}
