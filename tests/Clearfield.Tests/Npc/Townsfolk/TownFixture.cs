using System.Numerics;
using Clearfield.Frame.Locator;
using Clearfield.Presentation.Windows;
using Engine;

namespace Clearfield.Tests.Npc.Townsfolk;

/// <summary>The started game of <see cref="NpcFixture"/> with the scene's world canvas, where world windows and bubbles live.</summary>
public sealed class TownFixture : IDisposable
{
    public readonly NpcFixture Npc;

    public TownFixture(string? dataPath = null)
    {
        Npc = new NpcFixture(dataPath: dataPath);
        var locator = new Entity(Runtime, "SceneLocator");
        locator.AddComponent<ServiceLocator>();
        locator.AddComponent<ServiceLocatorSceneBootstrapper>();
        var root = new Entity(Runtime, "WorldCanvas");
        root.Transform.LocalScale = new Vector3(0.01f);
        Canvases = new Entity(Runtime, "Canvases").AddComponent<UniversalCanvasesContainer>();
        Canvases.UniversalWorldCanvas = root.Transform;
        ServiceLocator.ForSceneOf(Canvases).Register(Canvases);
    }

    public UniversalCanvasesContainer Canvases { get; }
    public EngineRuntime Runtime => Npc.Runtime;

    public T Spawn<T>(string template, Vector3 at) where T : Component =>
        Runtime.Resources.LoadTemplate(template)!.Instantiate(at, Quaternion.Identity).GetComponentInChildren<T>(true)!;

    /// <summary>Runs frames of 1/60 s for the given seconds of game time.</summary>
    public void Seconds(float seconds) => Runtime.RunFrames((int)MathF.Round(seconds * 60f));

    public void Dispose() => Npc.Dispose();
}
