using System.Numerics;
using Clearfield.Frame.Enums;
using Clearfield.Frame.Locator;
using Clearfield.Frame.Models;
using Clearfield.Frame.Scenes;
using Clearfield.Frame.Shared;
using Engine;

namespace Clearfield.World;

using Clearfield.Players;

/// <summary>
/// Owns the scene's chunks. <see cref="Initialize"/> (called once by the scene bootstrapper) boots every chunk,
/// places the player at the saved chunk or portal point and raises <see cref="Initialized"/>. Afterwards it respawns
/// the player after death and, when the application is paused, records the nearest open chunk as the player's chunk.
/// </summary>
public sealed class LocationController : Behaviour
{
    public const float DefeatFadeTime = 0.5f;

    public List<ObjectChunk> _chunks = new();
    public Player? _player;
    /// <summary>
    /// Where a beaten player goes from a fighting ground without chunks. Its enemies stand by the one spawn, so
    /// reviving there would only hand the player back to what just killed them.
    /// </summary>
    public SceneName? _defeatScene;

    private ProjectDatasContainer? _projectDatasContainer;
    private Player? _hookedPlayer;
    private Vector3? _defaultSpawn;

    public bool IsInitialized { get; private set; }
    public event Action? Initialized;

    protected override void OnEnable() => HookPlayer();

    protected override void OnDisable() => UnhookPlayer();

    public void Initialize()
    {
        if (IsInitialized) return;
        ServiceLocator.Global.Get(out _projectDatasContainer);
        _player ??= Runtime.Scenes.FindObjectOfType<Player>();
        HookPlayer();

        foreach (var chunk in _chunks)
        {
            if (!EngineObject.Exists(chunk)) continue;
            try
            {
                chunk.Bootstrap();
            }
            catch (Exception ex)
            {
                // One badly configured chunk must not keep the rest of the map closed.
                Log.Error($"Chunk {chunk.Id} ({chunk.Entity.Name}) could not boot: {ex.Message}");
            }
        }

        PlacePlayer();
        IsInitialized = true;
        Initialized?.Invoke();

        Runtime.Application.TargetFrameRate = 120;
        new DPIFactorClamper(Runtime.Application).SetMaxDPIFactor();
    }

    public ObjectChunk? GetChunkController(ChunksID id)
    {
        foreach (var chunk in _chunks)
            if (EngineObject.Exists(chunk) && chunk.Args != null && chunk.Args.ChunkData.id == id) return chunk;
        return null;
    }

    /// <summary>The spawn point of the first initialised chunk of that id; zero when there is none.</summary>
    public Vector3 GetSpawnPoint(ChunksID id) => TryGetSpawnPoint(id, out var point) ? point : Vector3.Zero;

    public bool TryGetSpawnPoint(ChunksID id, out Vector3 point)
    {
        foreach (var chunk in _chunks)
        {
            if (!EngineObject.Exists(chunk) || !chunk.Initialized || chunk.Id != id) continue;
            point = chunk.PlayerSpawnPoint != null ? chunk.PlayerSpawnPoint.Position : chunk.Transform.Position;
            return true;
        }
        point = Vector3.Zero;
        return false;
    }

    /// <summary>The nearest open chunk to the player (ties keep the earlier one); None when none is open.</summary>
    public ChunksID GetClosestSpawnPoint()
    {
        var result = ChunksID.None;
        float best = float.MaxValue;
        var from = _player != null ? _player.Transform.Position : Vector3.Zero;
        foreach (var chunk in _chunks)
        {
            if (!EngineObject.Exists(chunk) || !chunk.Initialized || chunk.Args == null || !chunk.Args.ChunkData.ac) continue;
            var at = chunk.PlayerSpawnPoint != null ? chunk.PlayerSpawnPoint.Position : chunk.Transform.Position;
            float d = Vector3.Distance(at, from);
            if (d < best)
            {
                best = d;
                result = chunk.Id;
            }
        }
        return result;
    }

    /// <summary>The chunk the player respawns at in this scene; false for a scene without one.</summary>
    public bool TryGetRespawnChunk(out ChunksID chunk)
    {
        var name = Runtime.Scenes.ActiveScene?.Name ?? "";
        chunk = ChunksID.None;
        if (!Enum.TryParse<SceneName>(name, false, out var scene)) return false;
        switch (scene)
        {
            case SceneName.Prison: chunk = ChunksID.Pa1; return true;
            case SceneName.Main:
                var closest = GetClosestSpawnPoint();
                chunk = closest is ChunksID.M16 or ChunksID.C20 ? ChunksID.C19 : ChunksID.M1;
                return true;
            case SceneName.Main_2: chunk = ChunksID.Cave1_1; return true;
            case SceneName.EnemiesFight: chunk = ChunksID.M1; return true;
            default: return false;
        }
    }

    protected override void OnApplicationPause(bool pause)
    {
        if (!pause || _projectDatasContainer == null) return;
        if (_projectDatasContainer.ChunksModel.GetDataCount() > 0)
            _projectDatasContainer.PlayerModel.SetChunk(GetClosestSpawnPoint());
    }

    private void PlacePlayer()
    {
        if (_player == null || _projectDatasContainer == null) return;
        _defaultSpawn = _player.Transform.Position;
        var position = GetSpawnPoint(_projectDatasContainer.PlayerModel.GetChunk());

        var teleports = _projectDatasContainer.PortalTeleportModel;
        var teleport = teleports.GetTeleportData();
        if (teleports.HasTeleportData && teleport.PortalSceneName == _projectDatasContainer.SceneModel.Get())
        {
            if (teleport.TeleportPosition == null) Log.Warning("Teleport data is null");
            else position = new Vector3(teleport.TeleportPosition.X, teleport.TeleportPosition.Y, teleport.TeleportPosition.Z);
            // The record has done its job; left in place it would override the saved chunk on every later start.
            teleports.ClearTeleportData();
        }

        if (position.LengthSquared() < 1e-10f) return;
        _player.SetPosition(position);
    }

    private void OnPlayerDeactivated(IDeactivatable _)
    {
        if (_player == null) return;
        // A fighting ground without chunks has one place to come back to, its own spawn, unless it sends the beaten home.
        if (_chunks.Count == 0)
        {
            if (_defeatScene is { } scene) LeaveBeaten(scene);
            else RespawnAtDefault();
            return;
        }
        if (!TryGetRespawnChunk(out var chunk))
        {
            Log.Error("spawn point isn't found for scene " + Runtime.Scenes.ActiveScene?.Name);
            RespawnAtDefault();
            return;
        }
        if (!TryGetSpawnPoint(chunk, out var point))
        {
            Log.Error($"Respawn chunk {chunk} is not an initialised chunk of scene {Runtime.Scenes.ActiveScene?.Name}; using the scene's spawn.");
            RespawnAtDefault();
            return;
        }
        _player.SetPosition(point);
    }

    private void LeaveBeaten(SceneName scene)
    {
        UnhookPlayer();
        new SceneLoader().LoadSceneWithFade(DefeatFadeTime, scene, null, null, RespawnAtDefault);
    }

    private void RespawnAtDefault()
    {
        if (_player != null && _defaultSpawn is { } spawn) _player.SetPosition(spawn);
    }

    private void HookPlayer()
    {
        if (_player == null || ReferenceEquals(_hookedPlayer, _player)) return;
        UnhookPlayer();
        _hookedPlayer = _player;
        _hookedPlayer.Deactivated += OnPlayerDeactivated;
    }

    private void UnhookPlayer()
    {
        if (_hookedPlayer != null) _hookedPlayer.Deactivated -= OnPlayerDeactivated;
        _hookedPlayer = null;
    }
}
