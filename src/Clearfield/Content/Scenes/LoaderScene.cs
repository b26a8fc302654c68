using System.Numerics;
using Brix.Core;
using Clearfield.Frame.Bootstrap;
using Clearfield.Frame.Locator;
using Clearfield.Frame.Scenes;
using Clearfield.Presentation.Audio;
using Clearfield.Presentation.Bars;
using Clearfield.Presentation.Fader;
using Engine;
using Engine.Rendering;
using Engine.UI;

namespace Clearfield.Content.Scenes;

/// <summary>
/// The start-up scene (build index 0): the core kit's bootstrap, the global bootstrapper's object with the audio
/// installer and the fader (both survive every later load), a camera, the canvas the consent screen opens under and
/// the loader controller with its progress bar.
/// </summary>
public static class LoaderScene
{
    public static void Build(Scene scene)
    {
        BuildGlobalObjects();

        var cam = new Entity("Main Camera") { Tag = "MainCamera" };
        cam.Transform.Position = new Vector3(0f, 0f, -10f);
        cam.AddComponent<Camera>();
        var sun = new Entity("Sun");
        sun.Transform.Rotation = MathX.Euler(50f, -30f, 0f);
        sun.AddComponent<Light>();

        var title = new Entity("Title").AddComponent<TextLabel>();
        title.Text = "Clearfield";
        title.FontSize = 56f;
        title.Transform.Position = new Vector3(0f, 3.5f, 0f);

        var canvas = new Entity("Canvas");
        // Above the fader, so the progress bar stays visible while the screen is covered for the load.
        canvas.AddComponent<Canvas>().SortingOrder = 1001;
        canvas.AddComponent<CanvasScaler>();
        var barEntity = new Entity("ProgressBar", canvas);
        barEntity.AddComponent<RectTransform>().Place(new Vector2(0.5f, 0.12f), new Vector2(520, 28));
        barEntity.AddComponent<Image>().Color = Color.FromHex("#2B3A2E");
        var fillEntity = new Entity("Fill", barEntity);
        fillEntity.AddComponent<RectTransform>().Stretch(4, 4, 4, 4);
        var fill = fillEntity.AddComponent<Image>();
        fill.Color = Color.FromHex("#8BC34A");
        fill.Type = ImageType.Filled;
        fill.FillAmount = 0f;
        var bar = barEntity.AddComponent<ProgressBar>();
        bar._fill = fill;

        var controller = new Entity("LoaderSceneController").AddComponent<LoaderSceneController>();
        controller._progressBar = bar;
        controller.mainCanvas = canvas.Transform;
    }

    /// <summary>The core kit's bootstrap and the global object (audio, fader, global services); they survive every load.</summary>
    public static void BuildGlobalObjects()
    {
        new Entity("CoreBootstrap").AddComponent<CoreBootstrap>();

        var global = new Entity(BootstrapConstants.GlobalServiceLocatorName);
        global.AddComponent<ServiceLocator>();
        var audio = global.AddComponent<AudioInstaller>();
        var fader = global.AddComponent<UIFader>();
        var fadeCanvas = new Entity("FaderCanvas", global);
        fadeCanvas.AddComponent<Canvas>().SortingOrder = 1000;
        fadeCanvas.AddComponent<CanvasScaler>();
        var fadeImage = new Entity("Fade", fadeCanvas);
        fadeImage.AddComponent<RectTransform>().Stretch();
        fader._image = fadeImage.AddComponent<Image>();
        fader._image.Color = new Color(0f, 0f, 0f, 0f);
        fader._image.Enabled = false;
        var bootstrapper = global.AddComponent<GlobalBootstrapper>();
        bootstrapper._audioInstaller = audio;
        bootstrapper._fader = fader;
        bootstrapper._uiAnimationsParent = UiAnimationsCanvas(global);
        FramePieces.PrePooling(global);
    }

    /// <summary>
    /// The overlay canvas that flying icons live on: over the HUD and the dialogs, under the fader, and without a
    /// scaler, so its units are screen pixels.
    /// </summary>
    public static Transform UiAnimationsCanvas(Entity global)
    {
        var canvas = new Entity("UiAnimations", global);
        canvas.AddComponent<Canvas>().SortingOrder = 900;
        return canvas.Transform;
    }
}
