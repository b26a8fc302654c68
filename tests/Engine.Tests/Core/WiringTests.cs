/*
 * Checks that a required reference left unset is logged as an error when a template is
 * instantiated or a scene is loaded, while a nullable one may stay empty. Door carries the fields
 * under test. Errors has to subscribe before anything is built, because it collects only what is
 * logged from then on.
 */
using Engine.Tests.Support;

namespace Engine.Tests.Core;

public class WiringTests
{
    private sealed class Door : Behaviour
    {
        /// <summary>
        /// The null! only quiets the compiler: the field really holds null until it is wired, which
        /// is the state the check reports.
        /// </summary>
        public Transform Hinge = null!;
        public Transform? Knocker;
        public List<int> Sizes = new();
        public bool AwakeSawHinge;
        protected override void Awake() => AwakeSawHinge = Hinge != null;
    }

    private static List<string> Errors(TestRuntime t)
    {
        var errors = new List<string>();
        t.Runtime.Log.Logged += e => { if (e.Level == LogLevel.Error) errors.Add(e.Message); };
        return errors;
    }

    [Fact]
    public void A_template_missing_a_required_reference_names_object_component_and_field_once()
    {
        using var t = new TestRuntime();
        var errors = Errors(t);
        var template = new ObjectTemplate("Doors/Plain", rt =>
        {
            var root = new Entity(rt, "House");
            new Entity(rt, "Door").Transform.SetParent(root.Transform, false);
            // Door sits on the child, so the message must give the path 'House/Door' and not just
            // the root.
            root.Transform.Children[0].Entity.AddComponent<Door>();
            return root;
        });
        template.Instantiate();
        template.Instantiate();
        var error = Assert.Single(errors);
        Assert.Equal("Missing wiring in template 'Doors/Plain': 'House/Door' Door.Hinge is not set.", error);
    }

    [Fact]
    public void A_scene_is_checked_before_any_awake_and_optional_references_may_stay_empty()
    {
        using var t = new TestRuntime();
        var errors = Errors(t);
        Door? wired = null;
        t.LoadScene("Street", _ =>
        {
            var hinge = new Entity("Hinge").Transform;
            wired = new Entity("Front").AddComponent<Door>();
            // Hinge is set after AddComponent, so AwakeSawHinge can be true only if Awake waits
            // until the scene callback has wired the object.
            wired.Hinge = hinge;
            new Entity("Back").AddComponent<Door>().Knocker = hinge;
        });
        Assert.True(wired!.AwakeSawHinge);
        Assert.Equal(new[] { "Missing wiring in scene 'Street': 'Back' Door.Hinge is not set." }, errors);
    }
}
