using System.Numerics;
using Quillmoor.Platform.Scene;

namespace Quillmoor.Game.Flow;

/// <summary>The settings of one level, in play order in the game manager's list.</summary>
public sealed class Levels
{
    public SceneObject? levelParent;
    public string? levelName;
    public string? backgroundMusic;
    public string? backgroundAmbience;
    public float topBound;
    public float bottomBound;
    public float leftBound;
    public float rightBound;
    public Vector3 levelAwake;
    public Vector3 levelStart;
    public Vector3 levelCenter;
    public float minZoom;
    public float maxZoom;
    public float defaultZoom;
    public Vector3 clouds1Open, clouds1Close;
    public Vector3 clouds2Open, clouds2Close;
    public Vector3 clouds3Open, clouds3Close;
    public Vector3 clouds4Open, clouds4Close;
    public SceneObject? loadingScreen;
}

/// <summary>A marker some level roots carry; nothing reads it.</summary>
public sealed class Level : Behaviour
{
    public SceneObject? levelParent;
    public string? levelName;
    public string? backgroundMusic;
    public string? backgroundAmbience;
    public float topBound;
    public float bottomBound;
    public float leftBound;
    public float rightBound;
    public Vector3 levelCenter;
    public float minZoom;
    public float maxZoom;
}
