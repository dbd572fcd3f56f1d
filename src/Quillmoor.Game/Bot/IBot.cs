namespace Quillmoor.Game.Bot;

/// <summary>A bot that plays the game: the pointer one, or the one that uses only keys.</summary>
public interface IBot
{
    /// <summary>Reports this frame's input; call before each host step.</summary>
    void Tick();

    /// <summary>Whether the grid shows a move: a pair of equal pictures or a finished item.</summary>
    bool BoardHasMove();

    /// <summary>Moves started so far: merges (and guided moves), and finished items carried to the map.</summary>
    int Merges { get; }
    int Placements { get; }

    /// <summary>The pause menu is open because this bot opened it, and it will close it again.</summary>
    bool HoldsThePauseMenu { get; }
}
