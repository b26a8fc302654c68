using System.Numerics;
using Clearfield.Content.PlayerCharacter;
using Clearfield.Frame.Shared;
using Clearfield.Players;
using Clearfield.Players.States;
using Clearfield.Tests.Support;
using Engine;
using Engine.Input;
using Engine.Physics;

namespace Clearfield.Tests.Players.Character;

/// <summary>
/// A headless game with the global services, a flat walled yard (walkable ground from x -8 to 8 and z -8 to 8),
/// the follow camera, a joystick and the player from its template, initialised as a scene bootstrapper would.
/// </summary>
public sealed class PlayerRig : IDisposable
{
    public const float Dt = 1f / 60f;
    private readonly GameRuntime _game;

    public PlayerRig(Action? extra = null, Vector3? start = null, float cameraYaw = 0f)
    {
        SynchronizationContext.SetSynchronizationContext(null);
        _game = new GameRuntime();
        Runtime.Log.Logged += e => Logs.Add(e);
        Runtime.Scenes.Register("Rig", _ =>
        {
            PlayerTestScene.EnsureGlobalServices();
            PlayerTestScene.Light();
            PlayerTestScene.Block("Floor", new Vector3(0f, -0.5f, 0f), new Vector3(30f, 1f, 30f), PlayerTestScene.Grass);
            Ground = PlayerTestScene.GroundZone(new Vector3(0f, 0f, 0f), new Vector3(16f, 0.8f, 16f));
            extra?.Invoke();
            Player = PlayerTestScene.SpawnPlayer(start ?? Vector3.Zero);
            Camera = PlayerTestScene.FollowCamera(Player.Transform).Transform;
            if (cameraYaw != 0f)
            {
                var vcam = Runtime.Scenes.FindObjectOfType<Engine.Cameras.VirtualCamera>()!;
                vcam.Transform.Rotation = MathX.Euler(55f, cameraYaw, 0f);
                vcam.FollowOffset = Vector3.Transform(vcam.FollowOffset, MathX.Euler(0f, cameraYaw, 0f));
            }
            Joystick = new Entity("Joystick").AddComponent<FloatingJoystick>();
            new Entity("Bootstrap").AddComponent<PlayerTestBootstrap>()._player = Player;
        });
        Runtime.Scenes.LoadScene("Rig");
        // The counting stand-ins rank as the classes they stand in for.
        var priorities = StatesPrioritySetup.GetInstance(true)._priorities;
        priorities.Add(new StatesPriority { Key = new InteractableType(nameof(CountingBlacksmith)), Value = 45 });
        priorities.Add(new StatesPriority { Key = new InteractableType(nameof(CountingNpcUnit)), Value = 30 });
        Run(0.2f);
    }

    /// <summary>A blacksmith that counts the state machine's calls.</summary>
    public sealed class CountingBlacksmith : Clearfield.Npc.Blacksmith
    {
        public int InteractCount { get; private set; }
        public int StopCount { get; private set; }
        public override void Interact(Clearfield.Players.Player player) => InteractCount++;
        public override void StopInteract() => StopCount++;
    }

    /// <summary>A tutorial NPC that counts the state machine's calls; disabling it deactivates it.</summary>
    public sealed class CountingNpcUnit : Clearfield.Npc.NpcUnit
    {
        public int InteractCount { get; private set; }
        public int StopCount { get; private set; }
        public override void Interact(Clearfield.Players.Player player) => InteractCount++;
        public override void StopInteract() => StopCount++;
    }

    public EngineRuntime Runtime => _game.Runtime;
    public Clearfield.Players.Player Player { get; private set; } = null!;
    public Transform Camera { get; private set; } = null!;
    public FloatingJoystick Joystick { get; private set; } = null!;
    public Ground Ground { get; private set; } = null!;
    public List<LogEntry> Logs { get; } = new();

    public T Part<T>() where T : class => Player.ComponentsContainer.GetComponent<T>();
    public PlayerMovement Movement => Part<PlayerMovement>();
    public PlayerStateMachine Machine => Part<PlayerStateMachine>();
    public InteractionsHandler Interactions => Part<InteractionsHandler>();
    public Rigidbody Body => Player.GetComponent<Rigidbody>()!;
    public Vector3 Position => Player.Transform.Position;
    public IEnumerable<string> Errors => Logs.Where(l => l.Level == LogLevel.Error).Select(l => l.Message);

    public void Run(float seconds)
    {
        int frames = (int)MathF.Round(seconds / Dt);
        for (int i = 0; i < frames; i++) Runtime.Step(Dt);
    }

    public void Hold(Key key, bool held = true)
    {
        Runtime.Input.SimulateKey(key, held);
        Runtime.Step(Dt);
    }

    public void Walk(Key key, float seconds)
    {
        Hold(key);
        Run(seconds);
        Hold(key, false);
    }

    /// <summary>An interactable stand-in of the given class on its own object (no collider: tests list it by hand).</summary>
    public T Spawn<T>(Vector3 position, string? name = null) where T : Component, new()
    {
        var e = new Entity(Runtime, name ?? typeof(T).Name);
        e.Transform.Position = position;
        return e.AddComponent<T>();
    }

    public void Dispose() => _game.Dispose();

    /// <summary>The axe a new game's player picks up in the clearing, for tests that chop trees.</summary>
    public void GiveAxe()
    {
        Clearfield.Frame.Locator.ServiceLocator.Global.Get<Clearfield.Players.Inventories.Inventory>().Add(Clearfield.Frame.Enums.ItemName.Axe, 1, true);
        Runtime.RunFrames(1);
    }
}
