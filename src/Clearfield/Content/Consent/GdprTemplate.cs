using Clearfield.Frame.Consent;
using Engine;
using Engine.Rendering;

namespace Clearfield.Content.Consent;

/// <summary>The consent screen template "Gdpr/GDPR": a text panel with the two page links and the accept button.</summary>
public static class GdprTemplate
{
    public static void Register(EngineRuntime runtime) => runtime.Resources.RegisterTemplate(GdprService.TemplatePath, Build);

    private static Entity Build(EngineRuntime runtime)
    {
        var root = new Entity(runtime, "GDPR");
        var title = new Entity(runtime, "Title", root).AddComponent<TextLabel>();
        title.Text = "Before you play";
        title.FontSize = 40f;
        title.Transform.LocalPosition = new System.Numerics.Vector3(0f, 1.2f, 0f);

        var usingLink = Button(runtime, root, "TermsOfUse", "Terms of use (T)", 0.4f);
        var privacyLink = Button(runtime, root, "PrivacyPolicy", "Privacy policy (P)", -0.2f);
        var accept = Button(runtime, root, "Accept", "Accept and play (Enter)", -1.0f);

        var view = root.AddComponent<GdprView>();
        view._usingLinkButton = usingLink;
        view._privacyLinkButton = privacyLink;
        view._acceptButton = accept;
        return root;
    }

    private static GdprButton Button(EngineRuntime runtime, Entity parent, string name, string text, float y)
    {
        var e = new Entity(runtime, name, parent);
        e.Transform.LocalPosition = new System.Numerics.Vector3(0f, y, 0f);
        var label = e.AddComponent<TextLabel>();
        label.Text = text;
        label.FontSize = 28f;
        return e.AddComponent<GdprButton>();
    }
}
