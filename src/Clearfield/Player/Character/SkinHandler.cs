using System.Numerics;
using Engine;
using Engine.Pooling;
using Engine.Rendering;

namespace Clearfield.Players;

/// <summary>
/// Full-body skins worn over the root body: each skin is spawned once under the root and kept, and stepping through
/// the list shows one at a time. Nothing in the game drives it; a scene may.
/// </summary>
public sealed class SkinHandler : Behaviour
{
    public SkinnedMeshRenderer? _rootSkinnedMesh;
    private readonly List<Entity> _fullSkins = new();
    private readonly List<string> _fullSkinNames = new();

    public int CurrentFullSkinIndex { get; private set; }
    public IReadOnlyList<Entity> FullSkins => _fullSkins;

    public void SetFullSkin(ObjectTemplate skin)
    {
        if (_fullSkinNames.Contains(skin.Path)) return;
        for (int i = 0; i < _fullSkins.Count; i++) _fullSkins[i].SetActive(false);
        var root = RootTransform;
        var spawned = ObjectPool.Of(Runtime).Spawn(skin, root.Position, Quaternion.Identity, root);
        _fullSkins.Add(spawned);
        _fullSkinNames.Add(skin.Path);
        CurrentFullSkinIndex = _fullSkins.Count - 1;
        // The low-poly bodies carry no skeleton to share; every skinned mesh of the skin draws its own base mesh.
    }

    public void Next() => Step(1);

    public void Previous() => Step(-1);

    public void ClearAllSkins()
    {
        for (int i = 0; i < _fullSkins.Count; i++)
            if (EngineObject.Exists(_fullSkins[i])) _fullSkins[i].Destroy();
        _fullSkins.Clear();
        _fullSkinNames.Clear();
        CurrentFullSkinIndex = 0;
    }

    private Transform RootTransform => _rootSkinnedMesh != null ? _rootSkinnedMesh.Transform : Transform;

    private void Step(int by)
    {
        int count = _fullSkins.Count;
        if (count == 0) return;
        _fullSkins[CurrentFullSkinIndex].SetActive(false);
        // A true modulo, so stepping back from the first skin wraps to the last.
        CurrentFullSkinIndex = ((CurrentFullSkinIndex + by) % count + count) % count;
        _fullSkins[CurrentFullSkinIndex].SetActive(true);
    }
}
