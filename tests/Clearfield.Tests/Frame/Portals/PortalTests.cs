/*
 * Plays through scene travel in a running game: walk-in portals, the prison's teleport button with
 * its return point in the city, trips whose target can't load, and the piecewise restore of a
 * portal. Game wraps a GameRuntime, loads scene 0 so that the services can be found, and collects
 * logged errors. Tests move the player with SetPosition, run frames so that the portals react, and
 * wait with Until. The scene value 77 serves as a target that fails to load, and loaded setups are
 * edited in place to use it.
 */
using System.Numerics;
using Brix.SignalBus;
using Clearfield.Content.Scenes;
using Clearfield.Frame.Enums;
using Clearfield.Frame.Locator;
using Clearfield.Frame.Models;
using Clearfield.Frame.Portals;
using Clearfield.Frame.Signals;
using Clearfield.Players.Inventories;
using Clearfield.Presentation.Fader;
using Clearfield.Presentation.Portals;
using Clearfield.Tests.Support;
using Engine;

namespace Clearfield.Tests.Frame.Portals;

public class PortalTests
{
    private sealed class Game : IDisposable
    {
        public readonly GameRuntime Runtime = new();
        public readonly List<string> Errors = new();

        public Game()
        {
            // Subscribed before scene 0 loads, so errors during startup count in the tests' error
            // checks as well.
            Rt.Log.Logged += e =>
            {
                if (e.Level == LogLevel.Error) Errors.Add(e.Message);
            };
            Rt.Scenes.LoadScene(0);
            Rt.RunFrames(3);
        }

        public EngineRuntime Rt => Runtime.Runtime;
        public ProjectDatasContainer Data => ServiceLocator.Global.Get<ProjectDatasContainer>();
        public UIFader Fader => ServiceLocator.Global.Get<UIFader>();
        public Clearfield.Players.Player Player => ServiceLocator.Global.Get<Clearfield.Players.Player>();

        /// <summary>
        /// Writes the scene to the model before loading it, so that code starting with the scene
        /// finds both in agreement. The enum's number doubles as the scene index.
        /// </summary>
        public void Load(SceneName scene)
        {
            Data.SceneModel.Set(scene);
            Rt.Scenes.LoadScene((int)scene);
            Rt.RunFrames(3);
        }

        /// <summary>
        /// Bounded by a number of frames, so a condition that never comes true fails with the name
        /// of what was awaited and doesn't hang.
        /// </summary>
        public void Until(Func<bool> condition, int frames, string what) => Assert.True(Rt.RunUntil(condition, frames), "waited for " + what);

        /// <summary>
        /// First throws when nothing matches, so a missing object fails here and not later as a
        /// null.
        /// </summary>
        public T Find<T>(Func<T, bool>? match = null) where T : class =>
            Rt.Scenes.FindObjectsOfType<T>(true).First(t => match == null || match(t));

        public void Dispose() => Runtime.Dispose();
    }

    [Fact]
    public void Walking_into_a_portal_twice_uses_it_once_drops_what_may_not_travel_and_loads_its_target()
    {
        using var g = new Game();
        g.Load(SceneName.Quarrytide);
        var uses = 0;
        ServiceLocator.Global.Get<ISignalBusService>().Subscribe<UsePortal>(_ => uses++);
        var inventory = ServiceLocator.Global.Get<Inventory>();
        inventory.Add(ItemName.Sand, 5, true);
        inventory.Add(ItemName.Wood, 3, true);
        var portal = g.Find<Portal>();
        // The test puts Sand on the removal list itself and leaves Wood off, so Wood shows that
        // only listed items are taken.
        portal._setup.removingObjectsBySceneTransfer.Add(ItemName.Sand);

        g.Player.SetPosition(portal.Transform.Position);
        g.Rt.RunFrames(2);
        // Steps out and back in before the first trip has finished; the second entry must not send
        // UsePortal again or start another load.
        g.Player.SetPosition(SideScene.Spawn);
        g.Rt.RunFrames(2);
        g.Player.SetPosition(portal.Transform.Position);
        g.Until(() => g.Rt.Scenes.ActiveScene.Name == nameof(SceneName.Main) && g.Rt.Scenes.ActiveScene.IsLoaded, 300, "the main world");

        Assert.Equal(1, uses);
        Assert.Equal(0, inventory.GetItemCount(ItemName.Sand));
        Assert.Equal(3, inventory.GetItemCount(ItemName.Wood));
        Assert.Equal(SceneName.Main, g.Data.SceneModel.Get());
        g.Until(() => g.Fader.Alpha == 0f, 120, "the screen to uncover");
        Assert.Empty(g.Errors);
    }

    /// <summary>
    /// Follows a round trip: the button stores the scene and the spot (2, 0, 1), the city shows the
    /// return point, and entering its collider loads the prison and puts the player back on that
    /// spot.
    /// </summary>
    [Fact]
    public void The_city_button_in_the_prison_carries_the_player_to_the_city_and_the_return_portal_back_to_the_same_spot()
    {
        using var g = new Game();
        g.Load(SceneName.Prison);
        var spot = new Vector3(2f, 0f, 1f);
        g.Player.SetPosition(spot);
        g.Rt.RunFrames(2);
        g.Find<PortalTeleportButton>()._buttonForTeleport!.Press();
        g.Until(() => g.Rt.Scenes.ActiveScene.Name == nameof(SceneName.City_Preview) && g.Rt.Scenes.ActiveScene.IsLoaded, 300, "the city");
        g.Rt.RunFrames(2);

        var endPoint = g.Find<PortalTeleportEndPoint>();
        // The teleport stays active for the whole visit; that state is what makes the return point
        // visible and lets it listen.
        Assert.True(g.Data.PortalTeleportModel.IsTeleportActive());
        Assert.True(endPoint._visualObject!.ActiveSelf);
        Assert.True(endPoint.IsListening);
        // The player arrives at _playerPosition, while the way back starts from the collider,
        // which is entered only below.
        Assert.True(Vector3.Distance(endPoint._playerPosition!.Position, g.Player.Transform.Position) < 0.5f);

        g.Player.SetPosition(endPoint._colliderToChangeScene!.Transform.Position);
        g.Until(() => g.Rt.Scenes.ActiveScene.Name == nameof(SceneName.Prison) && g.Rt.Scenes.ActiveScene.IsLoaded, 300, "the prison again");
        g.Rt.RunFrames(3);
        // The return uses the teleport up, so a later visit to the city wouldn't offer the way
        // back again.
        Assert.False(g.Data.PortalTeleportModel.IsTeleportActive());
        Assert.True(Vector3.Distance(spot, g.Player.Transform.Position) < 0.3f, $"the player stands at {g.Player.Transform.Position}");
        Assert.Empty(g.Errors);
    }

    /// <summary>
    /// Loads the city directly, with no teleport stored, as the counterpart to arriving by the
    /// button.
    /// </summary>
    [Fact]
    public void The_city_without_an_active_teleport_hides_its_return_portal_and_does_not_listen()
    {
        using var g = new Game();
        g.Load(SceneName.City_Preview);
        var endPoint = g.Find<PortalTeleportEndPoint>();
        Assert.False(endPoint._visualObject!.ActiveSelf);
        Assert.False(endPoint.IsListening);
        Assert.Empty(g.Errors);
    }

    [Fact]
    public void A_teleport_to_a_scene_the_table_does_not_know_uncovers_the_screen_again()
    {
        using var g = new Game();
        g.Load(SceneName.Main);
        var executor = ServiceLocator.Global.Get<PortalTeleportExecutor>();
        SceneName? failed = null;
        executor.TeleportFailed += s => failed = s;

        // The data says where a return would lead, the second argument where to go now. Only the
        // latter is unknown, so the failure comes from the outward trip.
        executor.UsePortalTeleportByData(new PortalTeleportData(SceneName.Main, 1f, 0f, 2f), (SceneName)77);
        g.Rt.RunFrames(60);

        Assert.Equal((SceneName)77, failed);
        // A failed trip must not leave its return data active, or the city would later show a way
        // back from a journey that never took place.
        Assert.False(g.Data.PortalTeleportModel.IsTeleportActive());
        g.Until(() => g.Fader.Alpha == 0f, 120, "the screen to uncover");
        Assert.Equal(nameof(SceneName.Main), g.Rt.Scenes.ActiveScene.Name);
        Assert.Single(g.Errors);
    }

    /// <summary>
    /// Reads whether the movement component is enabled; a player still locked after a failed trip
    /// shows up here.
    /// </summary>
    private static bool CanMove(Game g) => g.Player.GetComponentInChildren<Clearfield.Players.PlayerMovement>(true)!.Enabled;

    /// <summary>
    /// Guards the order of a trip: items on the removal list may be taken, and the portal marked as
    /// used, only once the target is known to load. Otherwise a failure would cost the player 5
    /// Sand and the portal.
    /// </summary>
    [Fact]
    public void A_portal_whose_target_cannot_load_spends_nothing_and_works_once_fixed()
    {
        using var g = new Game();
        g.Load(SceneName.Quarrytide);
        var inventory = ServiceLocator.Global.Get<Inventory>();
        inventory.Add(ItemName.Sand, 5, true);
        var portal = g.Find<Portal>();
        portal._setup.removingObjectsBySceneTransfer.Add(ItemName.Sand);
        // Kept because the setup is changed in place; the second half of the test puts it back.
        var target = portal._setup.TargetScene;
        portal._setup.TargetScene = (SceneName)77;

        g.Player.SetPosition(portal.Transform.Position);
        g.Rt.RunFrames(60);

        Assert.False(portal.IsUsed);
        Assert.True(CanMove(g));
        Assert.Equal(5, inventory.GetItemCount(ItemName.Sand));
        Assert.Equal(0f, g.Fader.Alpha);
        Assert.Equal(nameof(SceneName.Quarrytide), g.Rt.Scenes.ActiveScene.Name);
        Assert.Single(g.Errors);

        portal._setup.TargetScene = target;
        // The player still stands in the portal, and it reacts to being entered, so they have to
        // leave before it can be tried again.
        g.Player.SetPosition(SideScene.Spawn);
        g.Rt.RunFrames(2);
        g.Player.SetPosition(portal.Transform.Position);
        g.Until(() => g.Rt.Scenes.ActiveScene.Name == target.ToString() && g.Rt.Scenes.ActiveScene.IsLoaded, 300, "the portal's target");
    }

    [Fact]
    public void A_city_button_whose_teleport_fails_gives_the_player_and_the_button_back()
    {
        using var g = new Game();
        g.Load(SceneName.Prison);
        var button = g.Find<PortalTeleportButton>();
        // Replaces the target on the loaded button itself, so the press takes its normal path up
        // to the failing load.
        button._nextSceneName = (SceneName)77;
        int failures = 0;
        ServiceLocator.Global.Get<PortalTeleportExecutor>().TeleportFailed += _ => failures++;

        button._buttonForTeleport!.Press();
        g.Rt.RunFrames(90);
        Assert.Equal(1, failures);
        Assert.True(CanMove(g));
        Assert.False(g.Data.PortalTeleportModel.IsTeleportActive());
        // The stored position is cleared too; switching the teleport off alone would leave stale
        // return data behind.
        Assert.Null(g.Data.PortalTeleportModel.GetTeleportData().TeleportPosition);
        g.Until(() => g.Fader.Alpha == 0f, 120, "the screen to uncover");

        // The use came back with the player: the button works again.
        button._buttonForTeleport.Press();
        g.Rt.RunFrames(90);
        Assert.Equal(2, failures);
        Assert.Equal(nameof(SceneName.Prison), g.Rt.Scenes.ActiveScene.Name);
    }

    [Fact]
    public void A_return_portal_to_a_scene_that_cannot_load_lets_the_player_go_and_stays()
    {
        using var g = new Game();
        // Saved and activated before the city loads, because the return point takes its state from
        // the model when its scene starts.
        g.Data.PortalTeleportModel.SaveTeleportData(new PortalTeleportData((SceneName)77, 0f, 0f, 0f));
        g.Data.PortalTeleportModel.ActivateTeleport();
        g.Load(SceneName.City_Preview);
        var endPoint = g.Find<PortalTeleportEndPoint>();
        Assert.True(endPoint.IsListening);

        g.Player.SetPosition(endPoint._colliderToChangeScene!.Transform.Position);
        g.Rt.RunFrames(90);

        Assert.True(CanMove(g));
        // In contrast to a failed outward trip, the teleport stays active and the return point
        // keeps listening, so the player doesn't lose the only stored way back.
        Assert.True(endPoint.IsListening);
        Assert.True(g.Data.PortalTeleportModel.IsTeleportActive());
        Assert.Equal(nameof(SceneName.City_Preview), g.Rt.Scenes.ActiveScene.Name);
        g.Until(() => g.Fader.Alpha == 0f, 120, "the screen to uncover");
        Assert.Single(g.Errors);
    }

    /// <summary>
    /// The rows fit a whole-number step of 100 / parts. With 3 parts the step is 33, so 32 percent
    /// restores 0 and 99 restores 3; with 13 parts it is 7, so 100 gives 14, held at 13. In the
    /// second row 50 after 100 stays at 4: progress never goes back.
    /// </summary>
    [Theory]
    [InlineData(4, new[] { 50, 100 }, new[] { 2, 4 })]
    [InlineData(4, new[] { 100, 50 }, new[] { 4, 4 })]
    [InlineData(3, new[] { 32, 99 }, new[] { 0, 3 })]
    [InlineData(13, new[] { 100 }, new[] { 13 })]
    public void A_partial_restore_starts_each_piece_once_in_proportion_to_the_build(int parts, int[] percents, int[] restored)
    {
        using var g = new Game();
        var animation = new Entity("Portal").AddComponent<PortalAnimation>();
        var pieces = new List<Transform>();
        for (int i = 0; i < parts; i++)
        {
            var piece = new Entity("Piece" + i, animation.Entity);
            pieces.Add(piece.Transform);
            animation._portalAnimationRestoreParts.Add(new PortalAnimationPart { objectToAnimate = piece.Transform, duration = 0.1f });
        }
        animation.Initialize();
        animation.PlayForceBrokeAnimation();
        // Holds without running a frame, so the forced break is immediate. Pieces at full size
        // later can only come from the restore.
        Assert.All(pieces, p => Assert.Equal(Vector3.Zero, p.LocalScale));

        for (int i = 0; i < percents.Length; i++)
        {
            animation.PlayRestoreAnimation((double)percents[i]);
            // Checked before frames run, so the index counts pieces whose animation has started,
            // not those that have finished.
            Assert.Equal(restored[i], animation.LastAnimatedPartIndex);
        }
        g.Rt.RunFrames(30);
        // After enough frames for the 0.1-second animations, the pieces at full size must match
        // the last index; the others are still at zero.
        Assert.Equal(restored[^1], pieces.Count(p => p.LocalScale == Vector3.One));
    }
}
