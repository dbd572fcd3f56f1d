using System.Numerics;

namespace Quillmoor.Game.Content.LevelFiles;

/// <summary>One level as its file describes it. Points on the map are ground points (y = 0) unless said otherwise.</summary>
public sealed record LevelData(
    string FileName,
    string LevelName,
    string? Music,
    string? Ambience,
    int LoadingPicture,
    CameraData Camera,
    CloudData? Clouds,
    IReadOnlyList<IslandData> Islands,
    IReadOnlyList<SceneryData> Scenery)
{
    /// <summary>In the Tutorial level, the map object the guide teaches.</summary>
    public string? TutorialObject { get; init; }

    /// <summary>How many map objects may spawn at once when this is the first level played.</summary>
    public int FocusGroupNumber { get; init; } = 4;

    public int MapObjectCount => Islands.Sum(i => i.Objects.Count);
}

/// <summary>Where the camera looks (ground points), how far it may pan (ground rectangle) and zoom (half the visible height).</summary>
public sealed record CameraData(Vector3 Awake, Vector3 Start, Vector3 Center, float Left, float Right, float Bottom, float Top, float MinZoom, float MaxZoom, float DefaultZoom);

public sealed record CloudData(IReadOnlyList<Vector3> Open, IReadOnlyList<Vector3> Closed);

public sealed record IslandData(string Name, Vector3 Position, Vector2 Radius, int Seed, IReadOnlyList<MapObjectData> Objects)
{
    /// <summary>The look of the island's ground, one of the island themes.</summary>
    public string Theme { get; init; } = "green";
}

public sealed record MapObjectData(string Name, string Kind, Vector3 Position, float Rotation, int Chain, bool People, IReadOnlyList<SceneryData> Scenery);

/// <summary>A scenery piece: a turning part, a growing plant, a boat that sails off, a path follower, a tappable coin, a harvest counter.</summary>
public sealed record SceneryData(string Type, string Model, Vector3 Position, float Rotation, float Speed, float Height, IReadOnlyList<Vector3> Path);
