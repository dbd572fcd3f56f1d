using Quillmoor.Platform.Rendering;

namespace Quillmoor.Art;

/// <summary>Where the scene gets its models and pictures: the procedural art for play, plain stand-ins for fast tests.</summary>
public interface IGameArt
{
    bool IsKind(string kind);
    Mesh MapObject(string kind, int variant);
    Sprite ItemPicture(string kind, int variant, int stage, int stageCount);
    Sprite DroppablePicture(string kind, int variant);
    /// <summary>The colour of a variant's flag in a word, to tell two objects of one kind apart in words.</summary>
    string FlagName(string kind, int variant) => Models.FlagName(kind, variant);
    Mesh People(int variant);
    Mesh Scenery(string name, int variant);
    /// <summary>An island's ground in one of the island themes.</summary>
    Mesh Island(int seed, float radiusX, float radiusZ, string theme);
    /// <summary>The shallows round an island; where a neighbour's shore reaches into them, they stop where the two meet.</summary>
    Mesh Boundary(float radiusX, float radiusZ, IReadOnlyList<NeighbourShore>? neighbours = null);
    /// <summary>
    /// The rest of an island's shallows past where they meet the neighbour <paramref name="over"/>'s, to lie over that
    /// neighbour's while the two shores look different; null where the two do not meet.
    /// </summary>
    Mesh? ShallowsOver(float radiusX, float radiusZ, IReadOnlyList<NeighbourShore> neighbours, int over);
    Mesh Cloud(int variant);
    Mesh Water(float size);

    /// <summary>The open sea as the map shows it, lit: the backdrop the ripples of <see cref="Water"/> lie on.</summary>
    Rgba SeaColour { get; }
    Sprite LoadingPicture(int index);
    UiPictures Ui { get; }

    /// <summary>Parts of a kind that turn on their own (a windmill's sails): scenery name, where it hangs, and its turn per loop.</summary>
    IReadOnlyList<MovingPart> MovingParts(string kind);
}

/// <summary>Another island of the level, as an island's shore sees it: its centre from this island's, and its radii.</summary>
public readonly record struct NeighbourShore(System.Numerics.Vector2 Offset, System.Numerics.Vector2 Radius);

public sealed record MovingPart(string Scenery, System.Numerics.Vector3 Offset, System.Numerics.Vector3 Turn, float Seconds);

public sealed record UiPictures(
    Sprite SlotEmpty, Sprite SlotFramed, Sprite Coin, Sprite HandPoint, Sprite HandPress, Sprite HandGrab,
    Sprite GuideCharacter, Sprite SpeechBubble, Sprite ContinueButton, Sprite SunRays, Sprite WinPanel, Sprite NextButton,
    Sprite TopBar, Sprite BottomPanel, Sprite ProgressBack, Sprite Sparkle, Sprite Star, Sprite WhitePixel,
    Sprite ZoomInHand, Sprite ZoomOutHand, Sprite MouseWheelHint, Sprite Pointer, Sprite PointerPress, Sprite MenuCard, Sprite SelectionFrame,
    float BottomPanelSolidFrom);
