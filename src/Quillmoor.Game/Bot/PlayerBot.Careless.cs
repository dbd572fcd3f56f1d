using System.Numerics;
using Quillmoor.Game.Eyes;

namespace Quillmoor.Game.Bot;

/// <summary>
/// The careless hands: taps on buttons still growing in, one-frame taps, flicks, items dropped on the sea, the
/// top bar or outside the window, Esc in the middle of a drag, and pans and zooms while things move.
/// </summary>
public sealed partial class PlayerBot
{
    private readonly bool careless;
    private float tapWhenGrown = 1f;
    private int escIn = -1;
    private int escBackIn = -1;
    // once in a run, a menu opened mid-drag goes to the levels card and starts the next level to play afresh
    private bool visitWhenOpen;
    private bool visitedOnce;

    /// <summary>The pause menu is open because this bot pressed Esc, and it will press it again.</summary>
    public bool HoldsThePauseMenu => careless && escBackIn >= 0;

    /// <summary>Things a careless player did that a careful one would not, by kind.</summary>
    public int CarelessDrops { get; private set; }
    public int EscapesMidDrag { get; private set; }
    public int PansAndZooms { get; private set; }
    public int LevelsChosen { get; private set; }

    /// <summary>A careful player waits for a button to stand; a careless one taps it at some moment of its grow.</summary>
    private bool ButtonReady(bool standing, float grown)
    {
        if (!careless) return standing;
        if (grown <= 0.02f || grown < tapWhenGrown) return false;
        tapWhenGrown = 0.05f + (float)random.NextDouble() * 0.95f;
        return true;
    }

    /// <summary>Esc, as the window's key handling does it: opens the pause menu, and a little later closes it.</summary>
    private void PressEscWhenDue()
    {
        if (escIn >= 0 && escIn-- == 0) scene.PauseMenu.Toggle();
        if (escBackIn >= 0 && escBackIn-- == 0 && scene.PauseMenu.IsOpen) scene.PauseMenu.Toggle();
    }

    /// <summary>Now and then, instead of the sensible next move, something careless. True when it took the turn.</summary>
    private bool CarelessMoment()
    {
        // a menu the bot opened in the middle of a drag: nothing new starts until it is closed again
        if (scene.PauseMenu.IsOpen)
        {
            if (!ChooseALevel()) pointer.Wait(1);
            return true;
        }
        // while it waits (a level starting, a win) the bot looks every frame: fidget less often then
        if (!eyes.GridShown && random.Next(8) != 0) return false;
        var roll = random.Next(100);
        if (roll < 3)
        {
            PansAndZooms++;
            host.Input.ReportScroll(random.Next(2) == 0 ? -1 - random.Next(2) : 1 + random.Next(2));
            pointer.Wait(1 + random.Next(3));
            return true;
        }
        if (roll < 6)
        {
            PansAndZooms++;
            var from = new Vector2(random.Next(150, 930), random.Next(950, 1600));
            path.Clear();
            path.Add(from);
            path.Add(from + new Vector2(random.Next(-300, 301), random.Next(-250, 251)));
            pointer.Drag(path, 2 + random.Next(4), 1);
            pointer.Wait(random.Next(3));
            return true;
        }
        if (roll < 10 && eyes.GridShown && DropSomewhereWrong()) return true;
        if (roll < 13 && eyes.GridShown)
        {
            // Esc while the next drag is under way
            EscapesMidDrag++;
            escIn = 2 + random.Next(5);
            escBackIn = escIn + 2 + random.Next(40);
            visitWhenOpen = !visitedOnce && random.Next(3) == 0;
        }
        if (roll < 16) pointer.Wait(random.Next(4));
        return false;
    }

    /// <summary>In the menu it opened: the levels card, and on it the tile of the next level to play. True when it tapped.</summary>
    private bool ChooseALevel()
    {
        var menu = scene.PauseMenu;
        if (!visitWhenOpen || !HoldsThePauseMenu || menu.levelsCard is not { } card) return false;
        if (!card.IsOpen)
        {
            if (!menu.LevelsRowShown || menu.levelsButton == null) { visitWhenOpen = false; return false; }
            escBackIn = Math.Max(escBackIn, 12);
            TapAt(PlayerEyes.ScreenOf(menu.levelsButton.Transform));
            return true;
        }
        visitWhenOpen = false;
        visitedOnce = true;
        var next = Flow.WonLevels.NextToPlay(host.Store, card.names.Count);
        var tile = next - card.Page * Comfort.LevelsCard.PerPage;
        if (next < 0 || tile < 0 || tile >= card.tiles.Count || card.tiles[tile].button is not { Interactable: true } button) return false;
        LevelsChosen++;
        // the tap lands before the Esc that would close the menu; the menu closes by itself as the level starts
        escBackIn = Math.Max(escBackIn, 12);
        TapAt(PlayerEyes.ScreenOf(button.Transform));
        return true;
    }

    /// <summary>Flicks an item onto the sea, the top bar or out of the window: it must come home unharmed.</summary>
    private bool DropSomewhereWrong()
    {
        eyes.Slots(slots, evenGrowing: true);
        var start = random.Next(slots.Count);
        for (var k = 0; k < slots.Count; k++)
        {
            var s = slots[(start + k) % slots.Count];
            if (s.Picture == null) continue;
            Vector2 to = random.Next(3) switch
            {
                0 => new Vector2(random.Next(60, 1020), random.Next(900, 1650)),
                1 => new Vector2(random.Next(40, 1040), random.Next(1800, 1915)),
                _ => new Vector2(random.Next(2) == 0 ? -80 : 1160, random.Next(-100, 2000)),
            };
            CarelessDrops++;
            DragAlong(s.Screen, to);
            return true;
        }
        return false;
    }
}
