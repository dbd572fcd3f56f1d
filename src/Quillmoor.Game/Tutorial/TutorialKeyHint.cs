using System.Text;
using Quillmoor.Game.Grid;
using Quillmoor.Game.Keys;
using Quillmoor.Platform.Scene;
using Quillmoor.Platform.UI;

namespace Quillmoor.Game.Tutorial;

/// <summary>
/// Beside the guide's hand, when the player last used the keys: the keys that make the move the hand shows,
/// from where the frame is now ("← ↑ Enter  → Enter", and Tab for the map).
/// </summary>
public sealed class TutorialKeyHint : Behaviour
{
    public GridManager? grid;
    public KeyboardPlay? keys;
    public TextLabel? label;
    public SceneObject? box;
    private (int Selected, int From, int To, bool Carrying) shown = (-1, -1, -1, false);
    private readonly StringBuilder text = new();

    protected override void OnAfterFrame()
    {
        if (grid == null || keys == null || label == null || box == null) return;
        var from = grid.GuidedFrom;
        var wanted = Host.Input.KeysLastUsed && from >= 0 && MoveStillToMake(from);
        if (box.ActiveSelf != wanted) box.SetActive(wanted);
        if (!wanted) return;
        KeepOnScreen();
        (int Selected, int From, int To, bool Carrying) now = (keys.Selected, from, grid.GuidedTo, keys.Carrying);
        if (now == shown) return;
        shown = now;
        label.Text = Describe(now.Selected, now.From, now.To, now.Carrying);
    }

    /// <summary>Above the hand, and wholly on the screen however near its edge the hand is.</summary>
    private void KeepOnScreen()
    {
        var hand = Transform.Position;
        var half = box!.GetComponent<UIElement>()?.WorldSize.X * 0.5f ?? 0f;
        var x = Math.Clamp(hand.X, half + 10f, Host.Screen.Width - half - 10f);
        var at = new System.Numerics.Vector3(x, hand.Y + AboveHand, 0);
        if (box.Transform.Position != at) box.Transform.Position = at;
    }

    /// <summary>How far above the hand's point the keys show: clear of the frame around the slot.</summary>
    public const float AboveHand = 190f;

    /// <summary>The hand goes on showing a move already made until the next one can start: say nothing meanwhile.</summary>
    private bool MoveStillToMake(int from)
    {
        if (keys!.Carrying) return keys.Home == from;
        var slot = grid!.allSlots[from].Transform;
        return slot.ChildCount > 0 && slot.GetChild(0).SceneObject.GetComponent<Image>() is { RaycastTarget: true };
    }

    private string Describe(int selected, int from, int to, bool carrying)
    {
        text.Clear();
        if (!carrying)
        {
            Arrows(selected, from);
            text.Append("Enter   ");
            selected = from;
        }
        if (to < 0) text.Append("Tab");
        else
        {
            Arrows(selected, to);
            text.Append("Enter");
        }
        return text.ToString();
    }

    private void Arrows(int from, int to)
    {
        var (fr, fc) = (from / KeyboardPlay.Columns, from % KeyboardPlay.Columns);
        var (tr, tc) = (to / KeyboardPlay.Columns, to % KeyboardPlay.Columns);
        for (; fr < tr; fr++) text.Append("↓ ");
        for (; fr > tr; fr--) text.Append("↑ ");
        for (; fc < tc; fc++) text.Append("→ ");
        for (; fc > tc; fc--) text.Append("← ");
    }
}
