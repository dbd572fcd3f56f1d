using Quillmoor.Platform.Scene;

namespace Quillmoor.Game.Tutorial;

/// <summary>A marker the tutorial's scene may put on an object: it does nothing before its first frame and nothing every frame.</summary>
public sealed class TutorialSlotobstruction : Behaviour
{
}
