/*
 * Plays a scripted showcase without player input, using objects that PresentationDevScene assigns
 * to its fields. Start resolves the shared services, seeds the inventory and spawns the price
 * window; after that Update is the only driver. Update keeps one running clock, cuts it into laps
 * and compares the time within the lap with due times and once-per-lap flags. Gain and LaunchPiece
 * do the repeated work and share _gainIndex, which only Gain advances, so item, amount, window row
 * and piece colour all follow from the number of gains so far.
 */
using System.Numerics;
using Brix.Core;
using Brix.Dialog;
using Brix.SignalBus;
using Clearfield.Frame.Enums;
using Clearfield.Frame.Locator;
using Clearfield.Frame.Models;
using Clearfield.Frame.Pause;
using Clearfield.Frame.Signals;
using Clearfield.Players.Inventories;
using Clearfield.Presentation.Animations;
using Clearfield.Presentation.Dialogs;
using Clearfield.Presentation.Hud;
using Clearfield.Presentation.Texts;
using Clearfield.Presentation.Windows;
using Engine;
using Engine.Rendering;
using Engine.UI;

namespace Clearfield.Content.Presentation;

/// <summary>
/// Drives the presentation scene on a 10 s loop: items arrive every 0.8 s (counters roll, "+N" rises), pieces fly
/// from the machine to the collector, the crate with its price window slides, the inventory dialog opens at 2 s and
/// closes at 4.5 s (pausing the game meanwhile), and a captioned fade runs from 6 s.
/// </summary>
public class PresentationDemo : Behaviour
{
    public const float Loop = 10f;
    private static readonly ItemName[] Gains = { ItemName.Wood, ItemName.Stone, ItemName.Coin, ItemName.Crystals, ItemName.Iron, ItemName.Diamond };

    public CanvasLocationController? _canvasLocationController;
    public UniversalCanvasesContainer? _container;
    public UIWindowSpawner? _windowSpawner;
    public Transform? _site, _source, _collector;
    public ObjectFollowToTargetAnimation? _follow;
    public ObjectFlyingAnimation? _flying;
    public InventoryBtn? _inventoryBtn;
    public Text? _pausedLabel;
    public TextAnimation? _texts;

    private Inventory? _inventory;
    private ISignalBusService? _bus;
    private PauseService? _pause;
    private UIWindow? _window;
    /// <summary>
    /// _time runs on across laps, while the three due times are measured within the current lap and
    /// are rewound when a new one begins.
    /// </summary>
    private float _time, _nextGain, _nextPiece, _nextExp;
    /// <summary>
    /// Starting _lastLoop at -1 makes the first Update see lap 0 as new, which sets the first due
    /// times.
    /// </summary>
    private int _gainIndex, _lastLoop = -1;
    private bool _opened, _closed, _faded;

    protected override void Start()
    {
        // The container goes into the scene's locator before the canvas controller and the window
        // are set up, so it can already be resolved while they run.
        if (_container != null) ServiceLocator.ForSceneOf(this).Register(_container);
        var global = ServiceLocator.Global;
        global.Get(out Inventory inventory).Get(out ISignalBusService bus).Get(out PauseService pause);
        _inventory = inventory;
        _bus = bus;
        _pause = pause;
        inventory.Add(ItemName.Coin, 120, false);
        inventory.Add(ItemName.Wood, 3, false);
        inventory.Add(ItemName.Ticket, 2, false);
        _canvasLocationController?.Initialize();
        SpawnWindow();
    }

    private void SpawnWindow()
    {
        if (_windowSpawner == null || _site == null) return;
        _window = _windowSpawner.Spawn(_site);
        if (_window == null) return;
        // The container is held only while the icons are read; the finally block gives it back
        // even if spawning a row throws.
        var items = InventoryItemsContainer.GetInstance(true);
        try
        {
            _window.Spawn(items.Get(ItemName.Wood)?.Icon, 12);
            _window.Spawn(items.Get(ItemName.Stone)?.Icon, 8);
        }
        finally { items.Release(); }
        _windowSpawner.ShowWindow(_window.Transform, null);
    }

    protected override void Update()
    {
        // Unscaled time keeps the script moving while the game is paused; with scaled time a pause
        // could stop the clock before the 4.5 s step that hides the dialog.
        float dt = Runtime.Time.UnscaledDeltaTime;
        _time += dt;
        int loop = (int)(_time / Loop);
        // Time within the lap: at _time 23.5 the lap is 2 and t is 3.5.
        float t = _time - loop * Loop;
        if (loop != _lastLoop)
        {
            _lastLoop = loop;
            _opened = _closed = _faded = false;
            _nextGain = 0.4f;
            _nextPiece = 0.2f;
            _nextExp = 1f;
        }
        // Uses _time rather than t so the crate does not jump when a lap ends. Its x swings
        // between -3.7 and -1.3.
        if (_site != null) _site.Position = new Vector3(-2.5f + MathF.Sin(_time * 0.8f) * 1.2f, 0.6f, 1.5f);
        if (_pausedLabel != null) _pausedLabel.Value = _pause is { IsPaused: true } ? "Game paused" : "";

        if (t >= _nextGain && t < 9.5f)
        {
            // The due time moves by a fixed step instead of being set from t, so late frames cause
            // no drift; a long frame is caught up at one gain per Update. Gains fall due at 0.4,
            // 1.2 and so on up to 9.2, twelve a lap.
            _nextGain += 0.8f;
            Gain();
        }
        if (t >= _nextPiece && t < 9.5f)
        {
            _nextPiece += 0.45f;
            LaunchPiece();
        }
        if (t >= _nextExp && t < 9f)
        {
            _nextExp += 1.3f;
            _inventory?.Add(ItemName.Experience, 35, false);
        }
        if (!_opened && t >= 2f)
        {
            _opened = true;
            Core.Instance?.DialogService.CallDialog(typeof(InventoryDialog), SourceContext.PROJECT_CONTEXT);
            _bus?.Fire(new UINotEnoughCapacityBlink());
        }
        if (!_closed && t >= 4.5f)
        {
            _closed = true;
            // If the dialog is already gone the lookup fails and nothing is hidden.
            if (Core.Instance?.DialogService.TryGetDialog<InventoryDialog>(out var dialog) == true) dialog!.Hide();
        }
        if (!_faded && t >= 6f)
        {
            _faded = true;
            _bus?.Fire(new FadeSignal(1f, 0.8f, "Clearing the field...", null));
        }
    }

    private void Gain()
    {
        if (_inventory == null || _site == null) return;
        var item = Gains[_gainIndex++ % Gains.Length];
        // The index has already been advanced here, so the first gain is 2 Wood and the second 3
        // Stone; amounts stay within 1 to 4.
        int amount = 1 + _gainIndex % 4;
        double before = _inventory.GetItemCount(item);
        _inventory.Add(item, amount, false);
        // The label shows the change in whole units actually held, not the requested amount: a
        // count going from 3.6 to 5.6 gives 5 - 3 = 2.
        int gained = (int)(Math.Floor(_inventory.GetItemCount(item)) - Math.Floor(before));
        _bus?.Fire(new ShowTextAnimationSignal("+ " + gained, _collector?.Position + new Vector3(0, 1.2f, 0) ?? Vector3.Zero, null));
        if (_window == null || !_window.IsAlive) return;
        var rows = _window.ItemDataViews;
        // Rewrites one row per gain, keeping its icon. The number runs from 12 down to 0 and
        // starts over; with two rows, the first gain sets row 1 to 11.
        if (rows.Count > 0) rows[_gainIndex % rows.Count].Set(rows[_gainIndex % rows.Count].IconKey, Math.Max(0, 12 - _gainIndex % 13));
    }

    private void LaunchPiece()
    {
        if (_source == null || _collector == null) return;
        var piece = new Entity(Runtime, "Piece");
        piece.Transform.Position = _source.Position + new Vector3(0, 0.8f, 0);
        piece.Transform.LocalScale = new Vector3(0.3f);
        piece.AddComponent<MeshRenderer>().Material = new Material(Color.FromHex(_gainIndex % 2 == 0 ? "#A0703C" : "#9AA5B1"));
        // The follow animation carries one piece at a time, so a piece launched while it is busy
        // takes the jump instead.
        if (_follow != null && !_follow.IsFlying)
        {
            var start = piece.Transform.Position;
            _follow.Play(piece.Transform, start, start + new Vector3(-1f, 3f, 0f), _collector.Position + new Vector3(1f, 3f, 0f), _collector,
                () => piece.Destroy());
        }
        else
        {
            _flying?.PlayJumpAnimation(piece.Transform, _collector.Position + new Vector3(-1.5f, 0f, -0.5f));
        }
    }
}
