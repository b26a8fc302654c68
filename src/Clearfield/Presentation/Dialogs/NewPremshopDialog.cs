using System.Numerics;
using Brix.Dialog;
using Clearfield.Frame.Locator;
using Clearfield.Npc.Shop;
using Clearfield.Presentation.Culling;
using Engine;
using Engine.UI;

namespace Clearfield.Presentation.Dialogs;

/// <summary>
/// The premium shop: a full-screen dialog with a tab bar over its pages. Built fresh by the dialog service for every
/// opening; <see cref="Show"/> lifts the HUD's counters (tagged <see cref="InfoPanelTag"/>) over it, hides the 3D
/// world and fills the pages from <see cref="PremshopConfig"/>; <see cref="Hide"/> (or the object's end) puts both back.
/// </summary>
public class NewPremshopDialog : DialogView
{
    public const string InfoPanelTag = "InfoPanel";
    public const float PageDelayStep = 0.25f;

    public PremshopMenuSwitcher? _premshopMenuSwitcher;
    public List<PremshopContentHolder> _contentHolders = new();

    private CullingService? _cullingService;
    private Transform? _infoPanel;
    private Transform? _infoPanelMainTransform;
    private int _infoPanelSiblingIndex;
    private Transform? _selfTransform;
    private RectTransform? _selfRect;
    private float _widthExtra;
    private bool _worldHidden;

    /// <summary>The pages' filling; completes once every page that could be filled is.</summary>
    public Task? Filling { get; private set; }
    public float WidthExtra => _widthExtra;

    protected override void Awake()
    {
        base.Awake();
        Entity.GetOrAddComponent<CanvasGroup>().Alpha = 0f;
    }

    public override void Show()
    {
        if (Visible) return;
        base.Show();
        ServiceLocator.Global.TryGetService(out _cullingService);
        _selfTransform = Transform;
        _selfRect = Entity.GetOrAddComponent<RectTransform>();
        var parentRect = Transform.Parent?.Entity.GetComponent<RectTransform>();
        if (parentRect != null)
        {
            float parentWidth = parentRect.CanvasRect.Width;
            _widthExtra = parentWidth - WidthIn(parentWidth);
            _selfRect.Stretch();
        }
        LiftInfoPanel();
        _premshopMenuSwitcher?.Initialize();
        Filling = FillContents();
        if (_cullingService != null && !_worldHidden)
        {
            _cullingService.HideCullingAssets();
            _worldHidden = true;
        }
    }

    /// <summary>This dialog's width inside a parent of <paramref name="parentWidth"/>, as its anchors and size say.</summary>
    private float WidthIn(float parentWidth) =>
        (_selfRect!.AnchorMax.X - _selfRect.AnchorMin.X) * parentWidth + _selfRect.SizeDelta.X;

    private void LiftInfoPanel()
    {
        var panel = Runtime.Scenes.FindWithTag(InfoPanelTag);
        var dialogParent = Transform.Parent;
        if (panel == null || dialogParent == null || panel.Transform.Parent == null) return;
        _infoPanel = panel.Transform;
        _infoPanelMainTransform = panel.Transform.Parent;
        _infoPanelSiblingIndex = panel.Transform.GetSiblingIndex();
        panel.Transform.SetParent(dialogParent, false);
        panel.Transform.SetAsLastSibling();
    }

    private void LowerInfoPanel()
    {
        var panel = _infoPanel;
        var home = _infoPanelMainTransform;
        _infoPanel = null;
        _infoPanelMainTransform = null;
        if (panel == null || !panel.Entity.IsAlive) return;
        if (home == null || !home.Entity.IsAlive)
        {
            // Its scene went away while the shop was open; the counters go with it.
            panel.Entity.Destroy();
            return;
        }
        panel.SetParent(home, false);
        panel.SetSiblingIndex(_infoPanelSiblingIndex);
    }

    private async Task FillContents()
    {
        PremshopConfig config;
        try { config = await PremshopConfig.GetInstanceAsync(true); }
        catch (Exception ex)
        {
            Runtime.Log.Error($"The shop cannot show its pages: {ex.Message}");
            return;
        }
        try
        {
            if (!EngineObject.Exists(this)) return;
            float delay = 0f;
            foreach (var holder in _contentHolders)
            {
                holder.Initialize(config.GetDialogPage(holder.Type), _widthExtra, delay);
                delay += PageDelayStep;
            }
        }
        catch (InvalidOperationException ex)
        {
            // A page missing from the configuration stops the filling; the pages after it stay empty.
            Runtime.Log.Error(ex.Message);
        }
        finally
        {
            config.Release();
        }
    }

    public override void Hide()
    {
        if (!Visible) return;
        Restore();
        base.Hide();
    }

    private void Restore()
    {
        if (_worldHidden)
        {
            _cullingService?.ShowCullingAssets();
            _worldHidden = false;
        }
        _premshopMenuSwitcher?.Release();
        LowerInfoPanel();
    }

    protected override void Update()
    {
        base.Update();
        var group = Entity.GetComponent<CanvasGroup>();
        if (group != null) group.Alpha = Alpha;
    }

    protected override void OnDestroy()
    {
        Restore();
        base.OnDestroy();
    }
}
