/*
 * Builds the consent screen in code and registers it under the path that GdprService names. Build
 * makes a full-screen root with a centred panel, fills the panel through the Label and ButtonAt
 * helpers, and last hands the finished buttons, canvas group and panel to a GdprView on the root.
 * No click is handled here; the template only supplies layout and references.
 */
using System.Numerics;
using Clearfield.Frame.Consent;
using Engine;
using Engine.UI;
using Color = Engine.Rendering.Color;

namespace Clearfield.Content.Consent;

/// <summary>
/// The consent screen template "Gdpr/GDPR": a dimmed full-screen backdrop with a panel holding the text, the two
/// page links and the accept button.
/// </summary>
public static class GdprTemplate
{
    /// <summary>
    /// The alpha of 0.75 leaves the game faintly visible behind the panel.
    /// </summary>
    private static readonly Color Backdrop = new(0.08f, 0.12f, 0.10f, 0.75f);
    private static readonly Color Panel = Color.FromHex("#F4EBD9");
    private static readonly Color Ink = Color.FromHex("#3B2F25");
    private static readonly Color Link = Color.FromHex("#2F6F8F");
    private static readonly Color Accept = Color.FromHex("#5FA34B");

    public static void Register(EngineRuntime runtime) => runtime.Resources.RegisterTemplate(GdprService.TemplatePath, Build);

    private static Entity Build(EngineRuntime runtime)
    {
        var root = new Entity(runtime, "GDPR");
        root.AddComponent<RectTransform>().Stretch();
        root.AddComponent<Image>().Color = Backdrop;
        // Sits on the root so that it covers backdrop and panel alike.
        var group = root.AddComponent<CanvasGroup>();

        var panel = new Entity(runtime, "Panel", root);
        panel.AddComponent<RectTransform>().Place(new Vector2(0.5f, 0.5f), new Vector2(600, 620));
        var panelImage = panel.AddComponent<Image>();
        panelImage.Color = Panel;
        panelImage.CornerRadius = 24;

        // Offsets count from the panel's centre with y upwards, so the 620 high panel runs from
        // 310 to -310. The title fills 260 to 180 and the body 170 to 30; a taller box must shift
        // its neighbours.
        Label(runtime, panel, "Title", "Before you play", 44, new Vector2(0, 220), new Vector2(540, 80), Ink);
        Label(runtime, panel, "Body", "Please read and accept our terms of use and privacy policy to continue.", 28,
            new Vector2(0, 100), new Vector2(520, 140), Ink).Wrap = true;
        // The link buttons are 72 high and 90 apart, which leaves a gap of 18 between them.
        var usingLink = ButtonAt(runtime, panel, "TermsOfUse", "Terms of use", new Vector2(0, -20), Link);
        var privacyLink = ButtonAt(runtime, panel, "PrivacyPolicy", "Privacy policy", new Vector2(0, -110), Link);
        var accept = ButtonAt(runtime, panel, "Accept", "Accept and play", new Vector2(0, -220), Accept);

        // Added after the children because its fields point at them; a new button needs a field
        // here as well as a place in the panel.
        var view = root.AddComponent<GdprView>();
        view._usingLinkButton = usingLink;
        view._privacyLinkButton = privacyLink;
        view._acceptButton = accept;
        view._viewCanvasGroup = group;
        view._panel = panel.Transform;
        return root;
    }

    /// <summary>
    /// Returns the text component so that a caller can adjust it further, as the body does to turn
    /// on wrapping.
    /// </summary>
    private static Text Label(EngineRuntime runtime, Entity parent, string name, string text, float size, Vector2 position, Vector2 box, Color color)
    {
        var e = new Entity(runtime, name, parent);
        e.AddComponent<RectTransform>().Place(new Vector2(0.5f, 0.5f), box, position);
        var label = e.AddComponent<Text>();
        label.Value = text;
        label.FontSize = size;
        label.Color = color;
        label.Alignment = TextAnchor.MiddleCenter;
        return label;
    }

    /// <summary>
    /// The colour fills the button's background; the caption is white, so a pale colour would make
    /// it hard to read.
    /// </summary>
    private static GdprButton ButtonAt(EngineRuntime runtime, Entity parent, string name, string text, Vector2 position, Color color)
    {
        var e = new Entity(runtime, name, parent);
        e.AddComponent<RectTransform>().Place(new Vector2(0.5f, 0.5f), new Vector2(380, 72), position);
        var image = e.AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = 16;
        e.AddComponent<Button>();
        e.AddComponent<GdprButtonScaler>();
        // The caption's box repeats the button's 380 by 72, so centring the text in it centres it
        // on the button. Change both sizes together.
        Label(runtime, e, "Text", text, 30, Vector2.Zero, new Vector2(380, 72), Color.White);
        return e.AddComponent<GdprButton>();
    }
}
