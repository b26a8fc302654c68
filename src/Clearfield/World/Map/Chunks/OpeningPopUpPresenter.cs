/*
 * Shows a closed chunk's remaining prices near the player, driven by the detector's events.
 * Bootstrap has to store the chunk and dispatcher before an entry, since the rows come from the
 * chunk's CurrentPrices. An entry creates the window if there is none, presents it and hooks the
 * dispatcher's ResourceAppender; each payment then runs through UpdateWindowView, which lowers the
 * price table and the matching row together. An exit runs Hide, which shrinks the window, stops
 * the following, ends the interaction and drops the payment hook.
 */
using System.Numerics;
using Clearfield.Frame.Enums;
using Clearfield.Presentation.Windows;
using Engine;
using Engine.Rendering;
using Engine.Tweening;

namespace Clearfield.World;

using Clearfield.Players;
using Engine.Reactive;

/// <summary>
/// The price window of a closed chunk: pops up while the player stands in the detector and follows the player.
/// Armed by <see cref="Setup"/> while the chunk is closed; the window is made on the first entry and kept (hidden)
/// until <see cref="Dispose"/>. Leaving the detector also ends the zone's interaction, which saves the chunk.
/// </summary>
public sealed class OpeningPopUpPresenter : ChunkPresenter
{
    public ObjectTemplate? _uiWindow;
    public PlayerDetector? _detector;
    public Transform? _windowSpawnPoint;

    private ObjectChunk? _objectChunk;
    private OpeningChunkZoneDispatcher? _dispatcher;
    private UIWindow? _presentedWindow;
    private IDisposable? _linkDisposable;
    private Player? _followed;
    private bool _armed;
    private ResourceAppender? _hookedAppender;
    private UniversalCanvasesContainer? _canvases;

    public UIWindow? PresentedWindow => _presentedWindow;

    public override void Bootstrap(ObjectChunk chunk, OpeningChunkZoneDispatcher? dispatcher, IChunkUnlocker? chunkUnlocker)
    {
        _objectChunk = chunk;
        _dispatcher = dispatcher;
    }

    public void Setup()
    {
        // The armed flag keeps a second call from subscribing the handlers twice; Dispose clears
        // it again.
        if (_detector == null || _armed) return;
        _armed = true;
        _detector.Enabled = true;
        _detector.PlayerEntered += OnPlayerEntered;
        _detector.PlayerExit += Hide;
    }

    public void OnPlayerEntered(Player player)
    {
        // A failed creation ends the entry here, so no payment hook is made and a later entry
        // tries again.
        if (_presentedWindow == null && !CreateWindow()) return;
        Present(player);
        HookAppender();
    }

    public override void Present(Player targetPlayer)
    {
        if (IsPresented || targetPlayer == null || !EngineObject.Exists(targetPlayer) || _presentedWindow == null) return;
        var t = _presentedWindow.Transform;
        _presentedWindow.ToAlpha1();
        float half = PresenterConstants.DefaultAnimationDuration / 2f;
        // Stops a shrink still running from a quick exit, which would otherwise compete with the
        // growth for the same scale.
        Tween.KillTarget(t);
        // A free chunk has no price to show: its window would be an empty dark pill, so it stays closed.
        if (_presentedWindow.RowCount > 0)
            t.DoScale(PresenterConstants.DefaultDisplayRationSize * 1.2f, half).SetLink(_presentedWindow)
                .OnComplete(() => t.DoScale(PresenterConstants.DefaultDisplayRationSize, half).SetLink(_presentedWindow));
        _followed = targetPlayer;
        Follow();
        // The null check keeps one subscription at a time; StopFollowing clears the field so the
        // next entry can subscribe again.
        _linkDisposable ??= ReactiveLoop.Of(Runtime).EveryLateUpdate.Subscribe(_ => Follow());
        IsPresented = true;
    }

    public override void Hide()
    {
        // An exit without a presented window does nothing, so the dispatcher gets no StopInteract
        // and requests no save.
        if (!IsPresented) return;
        if (_presentedWindow != null)
        {
            var t = _presentedWindow.Transform;
            float half = PresenterConstants.DefaultAnimationDuration / 2f;
            Tween.KillTarget(t);
            // Swells to 1.1 for 0.125 seconds, then shrinks to 0 in another 0.125; the window
            // object stays for reuse.
            t.DoScale(PresenterConstants.DefaultDisplayRationSize * 1.1f, half).SetLink(_presentedWindow)
                .OnComplete(() => t.DoScale(PresenterConstants.DefaultHideRationSize, half).SetLink(_presentedWindow));
        }
        StopFollowing();
        _dispatcher?.StopInteract();
        UnhookAppender();
        IsPresented = false;
    }

    public void UpdateWindowView(ItemName itemName, double count)
    {
        var prices = _objectChunk?.Args?.CurrentPrices;
        if (prices == null || !prices.ContainsKey(itemName)) return;
        // Writes into the chunk's own table, so a price of 10 with a payment of 3 leaves 7 both
        // there and in the row.
        prices[itemName] -= count;
        _presentedWindow?.UpdateView(itemName, prices[itemName]);
    }

    public Vector3 GetNormalizedPosition(Vector3 position) =>
        position + new Vector3(0f, PresenterConstants.PresentWindowOffsetY, PresenterConstants.PresentWindowOffsetZ);

    /// <summary>
    /// Unlike Hide, this destroys the window without animation and does not call StopInteract. It
    /// can run twice, once from the unlocking stuff and again from OnDestroy, so each step accepts
    /// work already done.
    /// </summary>
    public override void Dispose()
    {
        StopFollowing();
        if (_detector != null)
        {
            _detector.PlayerEntered -= OnPlayerEntered;
            _detector.PlayerExit -= Hide;
            if (EngineObject.Exists(_detector)) _detector.Enabled = false;
        }
        _armed = false;
        UnhookAppender();
        if (_presentedWindow != null && EngineObject.Exists(_presentedWindow)) _presentedWindow.Entity.Destroy();
        _presentedWindow = null;
    }

    protected override void OnDestroy() => Dispose();

    private bool CreateWindow()
    {
        if (_uiWindow == null) return false;
        var root = UniversalCanvasesContainer.WorldCanvasFor(this, ref _canvases);
        if (root == null) return false;
        var window = _uiWindow.Instantiate(root).GetComponent<UIWindow>();
        if (window == null) return false;
        _presentedWindow = window.InitializeAsNonObserving();
        var t = window.Transform;
        // Starts at zero scale and zero alpha, so nothing shows until Present raises both.
        t.LocalScale = Vector3.Zero;
        t.Rotation = MathX.Euler(60f, 0f, 0f);
        window.ToAlpha0();
        var prices = _objectChunk?.Args?.CurrentPrices;
        if (prices != null)
            foreach (var pair in prices) window.Spawn(pair.Key, pair.Value);
        return true;
    }

    private void Follow()
    {
        if (_presentedWindow == null || _followed == null || !EngineObject.Exists(_followed)) return;
        _presentedWindow.Transform.Position = GetNormalizedPosition(_followed.Transform.Position);
    }

    private void StopFollowing()
    {
        _linkDisposable?.Dispose();
        _linkDisposable = null;
        _followed = null;
    }

    private void HookAppender()
    {
        // Unhooking first keeps a repeated entry from subscribing twice, which would subtract each
        // payment twice.
        UnhookAppender();
        _hookedAppender = _dispatcher?.ResourceAppender;
        if (_hookedAppender != null) _hookedAppender.ResourceAdded += UpdateWindowView;
    }

    private void UnhookAppender()
    {
        if (_hookedAppender != null) _hookedAppender.ResourceAdded -= UpdateWindowView;
        _hookedAppender = null;
    }
}
