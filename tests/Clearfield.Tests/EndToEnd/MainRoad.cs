using System.Numerics;
using Clearfield.Frame.Enums;
using Clearfield.Frame.Locator;
using Clearfield.Frame.Models;
using Clearfield.Frame.Scenes;
using Clearfield.Players;
using Clearfield.Players.Inventories;
using Clearfield.Presentation.Fader;
using Clearfield.Tests.Support;
using Clearfield.World;
using Clearfield.World.Nodes;
using Engine;
using Engine.Input;

namespace Clearfield.Tests.EndToEnd;

/// <summary>
/// Drives a started game like a player would: arrow keys on the joystick, standing still to mine and pay. Every
/// wait is bounded and says what it was waiting for, so a stuck road fails with a readable step.
/// </summary>
public sealed class MainRoad : IDisposable
{
    public const int FramesPerSecond = 60;

    private readonly HashSet<Key> _held = new();
    private readonly List<string> _errors = new();

    /// <param name="newGame">Play the opening (intros, arrival); otherwise the save has it behind the player.</param>
    public MainRoad(string dataPath, bool newGame = false, ManualWallClock? clock = null)
    {
        Game = new GameRuntime(dataPath, clock: clock);
        // Drops scatter and free points are drawn at random; a fixed seed makes every run walk the same road.
        Clearfield.Frame.Utilities.GameRandom.Current.Reseed(20261227);
        Runtime.Log.Logged += e =>
        {
            if (e.Level == LogLevel.Error) _errors.Add(e.Message);
        };
        Runtime.Scenes.LoadScene(0);
        Runtime.RunFrames(3);
        if (!newGame) Opening.Skip();
        ServiceLocator.Global.Get<Brix.Dialog.IDialogService>().DialogShown += t => _shown.Add(t.Name + " at " + (Player != null ? PlayerAt.ToString() : "?"));
    }

    private readonly List<string> _shown = new();

    public GameRuntime Game { get; }
    public EngineRuntime Runtime => Game.Runtime;
    public IReadOnlyList<string> Errors => _errors;
    public Clearfield.Players.Player Player { get; private set; } = null!;
    public Inventory Inventory => ServiceLocator.Global.Get<Inventory>();
    public ProjectDatasContainer Data => ServiceLocator.Global.Get<ProjectDatasContainer>();

    /// <summary>Travels to the main world the way portals do and waits until it is uncovered.</summary>
    public void EnterMain() => Enter(SceneName.Main);

    /// <summary>Travels to a gameplay scene the way portals do and waits until it is uncovered.</summary>
    public void Enter(SceneName scene)
    {
        new SceneLoader().LoadScene((int)scene, (Action?)null);
        Until(() => Runtime.Scenes.ActiveScene.Name == scene.ToString() && Runtime.Scenes.ActiveScene.IsLoaded, 30, $"the scene {scene} to load");
        var fader = ServiceLocator.Global.Get<UIFader>();
        Until(() => fader.Alpha == 0f, 5, $"the scene {scene} to be uncovered");
        Player = ServiceLocator.Global.Get<Clearfield.Players.Player>();
    }

    /// <summary>Presses an interface element where it is drawn and lets the press settle.</summary>
    public void Tap(Engine.Component target)
    {
        Release();
        UiTap.Tap(Runtime, target);
    }

    /// <summary>Taps a dialog's close button and waits until the dialog is gone.</summary>
    public void Close(Brix.Dialog.DialogView dialog, string what)
    {
        var close = dialog.GetComponentsInChildren<Engine.UI.Button>().First(b => b.Entity.Name == "Close");
        Seconds(0.4f);
        Tap(close);
        Until(() => !dialog.IsAlive, 3, what + " to close");
    }

    /// <summary>Follows the player of a scene entered another way than <see cref="EnterMain"/>.</summary>
    public void UsePlayer(Clearfield.Players.Player player) => Player = player;

    public T Find<T>(Func<T, bool> match) where T : class =>
        Runtime.Scenes.FindObjectsOfType<T>(true).FirstOrDefault(match) ?? throw new InvalidOperationException($"No {typeof(T).Name} matches.");

    public Resource Node(string id) => Find<Resource>(r => r._id == id);

    public Vector3 PlayerAt => Player.Transform.Position;

    public double Count(ItemName item) => Inventory.GetItemCount(item);

    /// <summary>Walks up to the node, stands facing it until it is mined out, then picks up what fell beside it.</summary>
    public void Mine(string nodeId)
    {
        var node = Node(nodeId);
        WalkTo(node.Transform.Position, 1.4f);
        Until(() => node.CurrentHealth <= 0, 30, $"node {nodeId} to be mined out");
        Seconds(1.5f);
        CollectLoosePieces();
    }

    /// <summary>
    /// Walks over every piece lying on the ground until none is left; pieces still in the air (thrown, or flying into
    /// the player) are waited for, so a drop that has only just begun is not taken for nothing to collect.
    /// </summary>
    public void CollectLoosePieces()
    {
        for (int guard = 0; guard < 60; guard++)
        {
            var pieces = Runtime.Scenes.FindObjectsOfType<ResourcePart>().Where(p => p.Entity.ActiveInHierarchy).ToList();
            var loose = pieces.Where(p => p.IsColliderEnabled)
                .OrderBy(p => Vector3.Distance(p.Transform.Position, PlayerAt))
                .FirstOrDefault();
            if (loose == null)
            {
                if (pieces.Count == 0) return;
                Seconds(0.3f);
                continue;
            }
            var at = loose.Transform.Position;
            WalkTo(at, 0.5f, 10f);
            Seconds(0.5f);
        }
    }

    /// <summary>
    /// Holds the arrow keys that point from the player toward <paramref name="target"/> until it is within reach (or
    /// <paramref name="arrived"/> says so). Held up by something solid (a rock, a tree, a machine), it steps aside for
    /// a moment, as a player would.
    /// </summary>
    public void WalkTo(Vector3 target, float reach = 0.4f, float seconds = 20f, Func<bool>? arrived = null)
    {
        int frames = (int)(seconds * FramesPerSecond);
        const int StuckFrames = 20, DetourFrames = 24;
        float lastDistance = float.MaxValue;
        int sinceProgress = 0, detour = 0, side = 1;
        for (int i = 0; i < frames; i++)
        {
            var d = target - PlayerAt;
            d.Y = 0f;
            float distance = d.Length();
            if (distance <= reach || arrived?.Invoke() == true)
            {
                Release();
                return;
            }
            if (distance < lastDistance - 0.05f)
            {
                lastDistance = distance;
                sinceProgress = 0;
            }
            else if (++sinceProgress >= StuckFrames && detour == 0)
            {
                detour = DetourFrames;
                sinceProgress = 0;
                lastDistance = distance;
                side = -side;
            }
            var n = Vector3.Normalize(d);
            if (detour > 0)
            {
                detour--;
                n = new Vector3(-n.Z * side, 0f, n.X * side) * 0.8f + n * 0.2f;
            }
            Hold(Key.D, n.X > 0.38f);
            Hold(Key.A, n.X < -0.38f);
            Hold(Key.W, n.Z > 0.38f);
            Hold(Key.S, n.Z < -0.38f);
            Runtime.Step(1f / FramesPerSecond);
        }
        Release();
        bool paused = ServiceLocator.Global.Get<Clearfield.Frame.Pause.PauseService>().IsPaused;
        throw new Xunit.Sdk.XunitException($"Could not walk to {target}: the player stands at {PlayerAt}{(paused ? ", paused" : "")}" +
            $"{(_shown.Count > 0 ? " after " + string.Join(", ", _shown) : "")}.");
    }

    /// <summary>
    /// Keeps within reach of the enemy, standing still while close so the sword's chain swings, until
    /// <paramref name="done"/> holds; the player may fall and come back meanwhile, as a player's would.
    /// </summary>
    public void Fight(Clearfield.Combat.Enemies.Enemy enemy, Func<bool> done, float seconds, string what)
    {
        var reach = 1.0f + enemy.Entity.GetComponent<Engine.Physics.CapsuleCollider>()!.Radius;
        Until(() =>
        {
            if (done()) return true;
            var d = enemy.Transform.Position - PlayerAt;
            d.Y = 0f;
            if (d.Length() > reach + 0.6f) WalkTo(enemy.Transform.Position, reach, 10f);
            else Seconds(0.25f);
            return done();
        }, seconds, what);
    }

    /// <summary>Walks through the points in order (a mowing path).</summary>
    public void WalkPath(IEnumerable<Vector3> points, float seconds = 20f)
    {
        foreach (var p in points) WalkTo(p, 0.6f, seconds);
    }

    public void Release()
    {
        foreach (var key in _held.ToList()) Hold(key, false);
    }

    private void Hold(Key key, bool held)
    {
        if (held == _held.Contains(key)) return;
        Runtime.Input.SimulateKey(key, held);
        if (held) _held.Add(key);
        else _held.Remove(key);
    }

    public void Seconds(float seconds) => Runtime.RunFrames((int)(seconds * FramesPerSecond));

    public void Until(Func<bool> condition, float seconds, string what)
    {
        int frames = (int)(seconds * FramesPerSecond);
        for (int i = 0; i < frames; i++)
        {
            if (condition()) return;
            Runtime.Step(1f / FramesPerSecond);
        }
        if (condition()) return;
        throw new Xunit.Sdk.XunitException($"Waited {seconds} s for {what}; the player stands at {Player?.Transform.Position} by {Player?.CurrentInteractable}" +
            $" ({Player?.GetComponentInChildren<Clearfield.Players.States.PlayerStateMachine>(true)?.CurrentState?.GetType().Name}). Errors: {string.Join(" | ", _errors)}");
    }

    /// <summary>Fights the enemy until it dies.</summary>
    public void Fight(Clearfield.Combat.Enemies.Enemy enemy, float seconds) =>
        Fight(enemy, () => enemy.IsDead, seconds, $"{enemy.Entity.Name} to fall");

    /// <summary>Quits as a player closing the window would: the focus goes (a save pass) and the run ends.</summary>
    public void Dispose()
    {
        Release();
        Runtime.Application.SetFocus(false);
        Runtime.RunFrames(2);
        Game.Dispose();
    }
}
