/*
 * Checks how a Camera maps world points to viewport and screen and back, and when its view raises
 * visibility callbacks. xUnit builds a new instance of the class per test, so each test gets its
 * own runtime and camera, and Dispose ends that runtime.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.Tests.Support;

namespace Engine.Tests.Rendering;

public class CameraProjectionTests : IDisposable
{
    private readonly TestRuntime _t = new();
    private EngineRuntime Rt => _t.Runtime;
    private readonly Camera _cam;

    public CameraProjectionTests()
    {
        var e = new Entity("Cam") { Tag = "MainCamera" };
        _cam = e.AddComponent<Camera>();
        _cam.FieldOfView = 90f;
    }

    public void Dispose() => _t.Dispose();

    [Fact]
    public void World_points_project_to_viewport_and_screen()
    {
        // A point on the camera's axis lands in the middle of the 0 to 1 viewport, and Z carries
        // its distance, here 5; a point behind the camera gets a negative Z.
        var centre = _cam.WorldToViewportPoint(new Vector3(0, 0, 5));
        Assert.Equal(new Vector3(0.5f, 0.5f, 5f), centre);
        // 90 degrees vertical: y = z is the top edge; screen y grows downward.
        var top = _cam.WorldToViewportPoint(new Vector3(0, 5, 5));
        Assert.Equal(1f, top.Y, 4);
        Assert.Equal(0f, _cam.WorldToScreenPoint(new Vector3(0, 5, 5)).Y, 2);
        Assert.True(_cam.WorldToViewportPoint(new Vector3(0, 0, -5)).Z < 0f);
    }

    [Theory]
    [InlineData(270f, 480f)]
    [InlineData(0f, 0f)]
    [InlineData(540f, 960f)]
    [InlineData(100f, 800f)]
    public void Screen_points_round_trip_through_the_world(float x, float y)
    {
        _cam.Transform.Position = new Vector3(1, 8, -3);
        _cam.Transform.Rotation = MathX.Euler(40f, 20f, 0f);
        // The third component, 12, is the depth at which the screen point is placed; without it a
        // screen point would be a whole ray.
        var world = _cam.ScreenToWorldPoint(new Vector3(x, y, 12f));
        var back = _cam.WorldToScreenPoint(world);
        Assert.Equal(x, back.X, 2);
        Assert.Equal(y, back.Y, 2);
        Assert.Equal(12f, back.Z, 3);
    }

    private sealed class Seen : Behaviour, IVisibilityReceiver
    {
        public readonly List<bool> Changes = new();
        public void OnBecameVisible() => Changes.Add(true);
        public void OnBecameInvisible() => Changes.Add(false);
    }

    [Fact]
    public void Visibility_callbacks_follow_the_camera_view()
    {
        var thing = new Entity("Thing");
        var seen = thing.AddComponent<Seen>();
        thing.AddComponent<MeshRenderer>();
        thing.Transform.Position = new Vector3(0, 0, 10);
        Rt.Step(1f / 60f);
        // A second frame with nothing moved must add no entry, since callbacks report changes and
        // not states.
        Rt.Step(1f / 60f);
        Assert.Equal(new[] { true }, seen.Changes);
        _cam.Transform.Rotation = MathX.Euler(0f, 180f, 0f);
        Rt.Step(1f / 60f);
        Assert.Equal(new[] { true, false }, seen.Changes);
        // With an empty mask the camera draws no layer, so turning back to the object must not
        // report it visible.
        _cam.CullingMask = 0;
        _cam.Transform.Rotation = Quaternion.Identity;
        Rt.Step(1f / 60f);
        Assert.Equal(new[] { true, false }, seen.Changes);
    }
}
