using Quillmoor.Game.Audio;
using Quillmoor.Game.Content.LevelFiles;
using Quillmoor.Game.Flow;
using Quillmoor.Game.Grid;
using Quillmoor.Platform.Rendering;
using Quillmoor.Platform.Scene;
using Quillmoor.Platform.UI;

namespace Quillmoor.Game.Content;

/// <summary>What the built scene hands back: the managers and the places a test or the bot needs to find.</summary>
public sealed class GameSceneRefs
{
    public required GameManager Game { get; init; }
    public required GridManager Grid { get; init; }
    public required AudioManager Audio { get; init; }
    public required Canvas Canvas { get; init; }
    /// <summary>The interface node a carried item rides in, away from its slot.</summary>
    public required Transform DragLayer { get; init; }
    public required Camera Camera { get; init; }
    public required IReadOnlyList<SceneObject> Slots { get; init; }
    public required IReadOnlyList<LevelData> LevelData { get; init; }
    public required Button NextButton { get; init; }
    public required Button ContinueButton { get; init; }
    public required Comfort.PauseMenu PauseMenu { get; init; }
    /// <summary>Play by keys and gamepad: the selection and what the keys hold.</summary>
    public Keys.KeyboardPlay Keys { get; internal set; } = null!;
}
