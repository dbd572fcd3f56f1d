/*
 * Shows a label's text letter by letter. Type stores the text and the callback, OnFrame turns
 * elapsed time into a count of visible characters, and Finish shows everything, then calls back.
 */
using Quillmoor.Platform.Scene;

namespace Quillmoor.Platform.UI;

/// <summary>Reveals a label's text at an even rate, then reports that the whole line shows.</summary>
public sealed class TypewriterText : Behaviour
{
    private float shown;
    private Action? onDone;
    private bool typing;

    public TextLabel? Label { get; set; }
    public float CharactersPerSecond { get; set; } = 30f;
    internal bool IsTyping => typing;

    public void Type(string text, float charactersPerSecond, Action? whenDone)
    {
        var label = Label ?? GetComponent<TextLabel>() ?? throw new InvalidOperationException("typewriter " + Name + " has no label");
        Label = label;
        CharactersPerSecond = charactersPerSecond;
        label.Text = text;
        label.VisibleCharacters = 0;
        shown = 0;
        onDone = whenDone;
        typing = true;
        if (text.Length == 0) Finish();
    }

    protected internal override void OnFrame()
    {
        if (!typing || Label == null) return;
        // The fraction carries over between frames: at 30 per second and 60 frames a second each
        // frame adds 0.5, so a letter appears every second frame.
        shown += CharactersPerSecond * DeltaTime;
        var n = (int)MathF.Floor(shown);
        if (n >= Label.Text.Length) { Finish(); return; }
        Label.VisibleCharacters = n;
    }

    private void Finish()
    {
        typing = false;
        if (Label != null) Label.VisibleCharacters = -1;
        // Cleared before the call, so a callback that starts another line through Type keeps the
        // callback it passes.
        var done = onDone;
        onDone = null;
        done?.Invoke();
    }
}
