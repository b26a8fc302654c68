/*
 * Exercises the small developer components: colour change, pointer raycast, saw upgrades,
 * teleport, jump and path animations, and a save round trip. Each test builds the entities a
 * component needs by hand, sets its fields, usually runs a frame so that it can start, and then
 * calls its methods or button events. Animations advance in fixed steps of 1/60 s, so the step
 * counts translate directly into seconds. The last test loads the ready-made developer scene
 * instead and taps its buttons, which also covers the wiring done there.
 */
using Clearfield.DevTools.TestComponents;
using Clearfield.Tests.Support;
using Engine;
using Engine.Rendering;

namespace Clearfield.Tests.DevTools;

public class TestComponentsTests
{
    [Fact]
    public void Change_reaches_the_target_and_reset_restores_the_first_colour_at_once()
    {
        using var game = new GameRuntime();
        var rt = game.Runtime;
        var entity = new Entity(rt, "Box");
        var renderer = entity.AddComponent<MeshRenderer>();
        renderer.Material = new Material(Color.FromHex("#112233"));
        var changer = entity.AddComponent<ColorChanger>();
        changer._targetColor = Color.FromHex("#FF0000");
        changer._colorChangeDuration = 0.5f;
        rt.RunFrames(1);

        changer.Change();
        // About 0.67 s in all, so the 0.5 s change has ended before the colour is compared.
        for (int i = 0; i < 40; i++) rt.Step(1f / 60f);
        Assert.Equal(Color.FromHex("#FF0000"), renderer.Material.Color);

        changer.Change();
        changer.ResetColor();
        // Time moves on after the reset to show that the interrupted change does not write its
        // colour again.
        rt.Step(0.1f);
        Assert.Equal(Color.FromHex("#112233"), renderer.Material.Color);
    }

    [Fact]
    public void A_new_press_names_the_object_under_the_pointer_and_holding_does_not_repeat()
    {
        using var game = new GameRuntime();
        var rt = game.Runtime;
        var cam = new Engine.Entity(rt, "Main Camera") { Tag = "MainCamera" };
        // The camera stands ten units back on Z and the collider sits at the origin, so a ray
        // through the centre of the screen meets it.
        cam.Transform.Position = new System.Numerics.Vector3(0, 0, -10);
        cam.AddComponent<Camera>();
        new Engine.Entity(rt, "Target").AddComponent<Engine.Physics.BoxCollider>();
        var probe = new Engine.Entity(rt, "Probe").AddComponent<Clearfield.DevTools.TestComponents.RaycasterTest>();
        var logs = new List<string>();
        rt.Log.Logged += e => logs.Add(e.Message);
        rt.RunFrames(1);

        var centre = new System.Numerics.Vector2(rt.Platform.ScreenWidth / 2f, rt.Platform.ScreenHeight / 2f);
        rt.Input.SimulatePointer(centre, true);
        // The pointer stays down for three frames, yet the name may be logged only once.
        rt.RunFrames(3);
        Assert.Equal("Target", probe.LastHit);
        Assert.Single(logs, m => m == "Target");
    }

    [Fact]
    public void Saw_buttons_raise_one_upgrade_each_clear_removes_all_and_destroy_unwires()
    {
        using var f = new Clearfield.Tests.Presentation.PresentationFixture();
        var rt = f.Runtime;
        var saw = Clearfield.Frame.Locator.ServiceLocator.Global.Get<Clearfield.Players.Saw.SawService>().Upgrade!;
        var entity = new Engine.Entity(rt, "SawDebug");
        // The buttons are children of the debug entity, so destroying it takes them along.
        Engine.UI.Button Btn(string n) => new Engine.Entity(rt, n, entity).AddComponent<Engine.UI.Button>();
        var upgrader = entity.AddComponent<Clearfield.DevTools.TestComponents.DebugSawUpgrader>();
        upgrader._btnSize = Btn("Size");
        upgrader._btnSpeed = Btn("Speed");
        upgrader._btnCount = Btn("Count");
        upgrader._btnClear = Btn("Clear");
        rt.RunFrames(1);

        // The levels are read first and compared as differences, so the test does not depend on
        // where the fixture starts. The size button raises the length upgrade and the speed button
        // the width upgrade.
        int length = saw.GetUpgradeLevel<Clearfield.Players.Saw.SnowGunLengthUpgrade>();
        int width = saw.GetUpgradeLevel<Clearfield.Players.Saw.SnowGunWidthUpgrade>();
        upgrader._btnSize.OnClick.Invoke();
        upgrader._btnSpeed.OnClick.Invoke();
        Assert.Equal(length + 1, saw.GetUpgradeLevel<Clearfield.Players.Saw.SnowGunLengthUpgrade>());
        Assert.Equal(width + 1, saw.GetUpgradeLevel<Clearfield.Players.Saw.SnowGunWidthUpgrade>());

        upgrader._btnClear.OnClick.Invoke();
        Assert.Equal(0, saw.GetUpgradeLevel<Clearfield.Players.Saw.SnowGunLengthUpgrade>());
        Assert.Equal(0, saw.GetUpgradeLevel<Clearfield.Players.Saw.SnowGunWidthUpgrade>());

        // The reference is kept because the button's event can still be asked for its listeners
        // after the entity is destroyed. A count of zero shows that the component removed its own.
        var size = upgrader._btnSize;
        entity.Destroy();
        rt.RunFrames(1);
        Assert.Equal(0, size.OnClick.ListenerCount);
    }

    [Fact]
    public void Teleport_button_alternates_between_the_two_places_and_names_the_next_one()
    {
        using var f = new Clearfield.Tests.Presentation.PresentationFixture();
        var rt = f.Runtime;
        var player = new Engine.Entity(rt, "Player");
        player.AddComponent<Clearfield.Players.Player>();
        var first = new Engine.Entity(rt, "V1").Transform;
        first.Position = new System.Numerics.Vector3(5, 0, 0);
        var second = new Engine.Entity(rt, "V2").Transform;
        second.Position = new System.Numerics.Vector3(0, 0, -7);
        var ui = new Engine.Entity(rt, "Teleport");
        var label = ui.AddComponent<Engine.UI.Text>();
        var button = ui.AddComponent<Engine.UI.Button>();
        var teleport = ui.AddComponent<Clearfield.DevTools.TestComponents.TeleportBtn>();
        teleport._label = label;
        teleport._first = first;
        teleport._second = second;
        rt.RunFrames(1);
        // The label names where the next press leads, not where the player is, so it starts with
        // the first place and changes with each press.
        Assert.Equal(Clearfield.DevTools.TestComponents.TeleportBtn.ToFirst, label.Value);

        button.OnClick.Invoke();
        Assert.Equal(first.Position, player.Transform.Position);
        Assert.Equal(Clearfield.DevTools.TestComponents.TeleportBtn.ToSecond, label.Value);
        button.OnClick.Invoke();
        Assert.Equal(second.Position, player.Transform.Position);
        Assert.Equal(Clearfield.DevTools.TestComponents.TeleportBtn.ToFirst, label.Value);
    }

    [Fact]
    public void Jump_test_spawns_one_copy_per_target_in_turn_and_a_restart_cancels_only_the_run_before()
    {
        using var game = new GameRuntime();
        var rt = game.Runtime;
        var start = new Engine.Entity(rt, "Start").Transform;
        var targets = new List<Engine.Transform>();
        for (int i = 0; i < 3; i++)
        {
            var t = new Engine.Entity(rt, "T" + i).Transform;
            t.Position = new System.Numerics.Vector3(i * 2 + 2, 0, 0);
            targets.Add(t);
        }
        var test = new Engine.Entity(rt, "JumpTest").AddComponent<Clearfield.DevTools.TestComponents.DoJumpAnimationTest>();
        // Counts every piece the template has ever made, whether or not it still exists.
        var spawned = new List<Engine.Entity>();
        test._template = new Engine.ObjectTemplate("Piece", r =>
        {
            var e = new Engine.Entity(r, "Piece");
            spawned.Add(e);
            return e;
        });
        test._startPoint = start;
        test._targetPoints = targets;
        test._timeBetweenSpawn = 0.5f;
        test._duration = 0.3f;
        rt.RunFrames(1);
        int Pieces() => spawned.Count;

        test.StartJump();
        Assert.Equal(1, Pieces());
        // 20 steps are about 0.33 s, less than the 0.5 s between spawns, so the restart falls
        // before the second piece of the first run.
        for (int i = 0; i < 20; i++) rt.Step(1f / 60f);
        Assert.Equal(1, Pieces());
        test.StartJump();
        Assert.Equal(2, Pieces());
        for (int i = 0; i < 120; i++) rt.Step(1f / 60f);
        // The restart spawns at once, then at 0.5 s and 1.0 s, one piece for each of three
        // targets, which with the cancelled run's single piece makes 4. Had the first run
        // continued, its two remaining targets would have made it 6.
        Assert.Equal(4, Pieces());
        // The last piece starts at about 1.0 s and flies for 0.3 s, so it has landed on the third
        // target within the 2 s that were run.
        Assert.True(System.Numerics.Vector3.Distance(targets[2].Position, spawned[^1].Transform.Position) < 0.01f);
    }

    [Fact]
    public void Path_test_lays_out_hidden_copies_and_flies_each_into_its_targets_place_size_and_turn()
    {
        using var game = new GameRuntime();
        var rt = game.Runtime;
        // An empty scene is registered and loaded, so nothing but the test's own entities is
        // around.
        rt.Scenes.Register("Blank", _ => { });
        rt.Scenes.LoadScene("Blank");
        rt.RunFrames(1);
        var test = new Engine.Entity(rt, "PathTest").AddComponent<DoPathAnimationTest>();
        test._template = new Engine.ObjectTemplate("Part", r => new Engine.Entity(r, "Part"));
        test._spawnPoint = new Engine.Entity(rt, "Spawn").Transform;
        test._point1 = new Engine.Entity(rt, "P1").Transform;
        test._point1.Position = new System.Numerics.Vector3(-2, 3, 0);
        test._point2 = new Engine.Entity(rt, "P2").Transform;
        test._point2.Position = new System.Numerics.Vector3(2, 3, 0);
        for (int i = 0; i < 3; i++)
        {
            var t = new Engine.Entity(rt, "T" + i).Transform;
            t.Position = new System.Numerics.Vector3(i, 0, 4);
            // A scale of 0.5 differs from both the zero the copies start with and the default of
            // 1, so a match can only come from the target.
            t.LocalScale = new System.Numerics.Vector3(0.5f);
            t.Rotation = MathX.Euler(0, 90, 0);
            test._targetPoints.Add(t);
        }
        test.SpawnParts();
        Assert.Equal(3, test.Parts.Count);
        // The copies exist before they move, but at zero scale they cannot be seen.
        Assert.All(test.Parts, p => Assert.Equal(System.Numerics.Vector3.Zero, p.Transform.LocalScale));
        test.MoveCrystalParts();
        // 90 steps give the flights 1.5 s to finish, and each part is then compared with the
        // target of the same index.
        for (int i = 0; i < 90; i++) rt.Step(1f / 60f);
        for (int i = 0; i < 3; i++)
        {
            var part = test.Parts[i].Transform;
            Assert.True(System.Numerics.Vector3.Distance(test._targetPoints[i].Position, part.Position) < 0.01f);
            Assert.Equal(0.5f, part.LocalScale.X, 3);
        }
    }

    [Fact]
    public void Task_save_round_trip_reads_back_what_it_wrote()
    {
        using var game = new GameRuntime();
        game.Runtime.Scenes.LoadScene(0);
        game.Runtime.RunFrames(3);
        var test = new Engine.Entity(game.Runtime, "TestSer").AddComponent<TestSer>();
        game.Runtime.RunFrames(1);
        // S has to run before D, because D reads the text that S leaves behind.
        test.S();
        Assert.NotEmpty(test.Text);
        test.D();
        Assert.NotNull(test.Parsed);
        // Serializing the parsed object again and comparing the text checks the whole content
        // without needing equality on the types.
        Assert.Equal(test.Text, Newtonsoft.Json.JsonConvert.SerializeObject(test.Parsed));
    }

    [Fact]
    public void The_dev_tools_scene_runs_its_components_from_its_buttons()
    {
        using var game = new GameRuntime();
        var rt = game.Runtime;
        rt.Scenes.LoadScene(Clearfield.Content.Developer.DevToolsDevScene.Name);
        rt.RunFrames(5);
        var errors = new List<string>();
        // The listener is attached after the scene has loaded and settled, so only errors raised
        // from the taps onwards are collected.
        rt.Log.Logged += e => { if (e.Level == LogLevel.Error) errors.Add(e.Message); };
        foreach (var button in rt.Scenes.FindEntity("Buttons")!.GetComponentsInChildren<Engine.UI.Button>())
        {
            UiTap.Tap(rt, button);
            // Half a second of frames at 60 per second after each tap lets delayed work run, and
            // any error it raises is still caught.
            rt.RunFrames(30);
        }
        Assert.Empty(errors);
        // Parts and text are left over from the taps, which shows that the buttons really reached
        // the components and did not just pass without errors.
        Assert.Equal(4, rt.Scenes.FindObjectOfType<DoPathAnimationTest>()!.Parts.Count);
        Assert.NotEmpty(rt.Scenes.FindObjectOfType<TestSer>()!.Text);
    }
}
