using System.Globalization;
using System.Numerics;
using Quillmoor.Platform.Scene;
using Quillmoor.Platform.UI;

namespace Quillmoor.Game.Comfort;

/// <summary>
/// The pause menu: while it shows, game time stands still. Volumes, fullscreen, pausing when the window loses
/// focus and whether it stays audible then, hints, resetting progress (after a confirmation) and quitting. The window acts on the requests it raises.
/// </summary>
public sealed class PauseMenu : Behaviour
{
    public SceneObject? panel;
    public SceneObject? confirm;
    public TextLabel? muteCaption;
    public TextLabel? muteValue;
    public TextLabel? musicValue;
    public TextLabel? soundValue;
    public TextLabel? fullscreenValue;
    public TextLabel? focusValue;
    public TextLabel? awaySoundValue;
    public TextLabel? hintsValue;
    public TextLabel? keyHelp;
    public Button? resetButton;
    public SceneObject? levelsButton;
    public LevelsCard? levelsCard;
    public Flow.GameManager? game;
    private bool keyHelpReadable = true;
    public GameSettings settings = new();
    private string? soundUnavailable;

    public event Action<bool>? FullscreenChanged;
    public event Action? QuitRequested;
    public event Action? ResetRequested;
    public event Action? Opened;
    public event Action? Closed;

    public const string SoundOffThisRun = "Sound is off for this run";
    public const string NoSoundDevice = "No sound device";

    public bool IsOpen => panel?.ActiveSelf == true;

    protected override void OnCreate()
    {
        ApplyVolumes();
        Refresh();
    }

    public void Toggle()
    {
        if (IsOpen) Close();
        else Open();
    }

    /// <summary>Esc: a question or a card open over the menu closes alone, the menu stays; otherwise it opens or closes the menu.</summary>
    public void Back()
    {
        if (IsOpen && confirm?.ActiveSelf == true) CancelReset();
        else if (IsOpen && levelsCard?.IsOpen == true) levelsCard.Close();
        else Toggle();
    }

    /// <summary>The levels card's button shows once a level is won, and only while a level may be chosen.</summary>
    public bool LevelsRowShown => levelsButton?.ActiveSelf == true;

    public void OpenLevels()
    {
        if (IsOpen && LevelsRowShown) levelsCard?.Open();
    }

    private void PlaceLevelsRow()
    {
        var shown = game != null && game.CanVisitLevels && Flow.WonLevels.AnyWon(Host.Store);
        levelsButton?.SetActive(shown);
        if (resetButton == null) return;
        resetButton.Transform.LocalPosition = new Vector3(shown ? 170 : 0, resetButton.Transform.LocalPosition.Y, 0);
        resetButton.Size = new Vector2(shown ? 380 : 520, resetButton.Size.Y);
        var image = resetButton.GetComponent<Image>();
        if (image != null) image.Size = resetButton.Size;
        var label = resetButton.Transform.GetChild(0).SceneObject.GetComponent<TextLabel>();
        if (label != null) label.Size = resetButton.Size;
    }

    public void Open()
    {
        if (panel == null || IsOpen) return;
        panel.SetActive(true);
        confirm?.SetActive(false);
        levelsCard?.Close();
        PlaceLevelsRow();
        Host.Paused = true;
        Log.Info(LogLines.PauseMenuOpened);
        Opened?.Invoke();
        Refresh();
    }

    public void Close()
    {
        if (panel == null || !IsOpen) return;
        panel.SetActive(false);
        Host.Paused = false;
        Log.Info(LogLines.PauseMenuClosed);
        Closed?.Invoke();
    }

    public void ToggleMute()
    {
        settings.Muted = !settings.Muted;
        ApplyVolumes();
        Save();
    }

    /// <summary>
    /// Nothing can be heard whatever the settings say (no sound device, or sound turned off for this run): the
    /// Sound row says so; the settings are still kept for the next run.
    /// </summary>
    public void SoundUnavailable(string reason)
    {
        soundUnavailable = reason;
        Refresh();
    }

    /// <summary>Letters smaller than this many window pixels are not worth showing.</summary>
    public const float SmallestReadablePixels = 11f;

    /// <summary>
    /// How many window pixels one canvas unit takes: in a small window the line of key help would be a blur of
    /// letters, so it is left out there.
    /// </summary>
    public void ShownAtScale(float pixelsPerUnit)
    {
        if (keyHelp == null) return;
        var readable = keyHelp.FontSize * pixelsPerUnit >= SmallestReadablePixels;
        if (readable == keyHelpReadable) return;
        keyHelpReadable = readable;
        keyHelp.SceneObject.SetActive(readable);
    }

    /// <summary>Turning a volume up is asking to hear it: it unmutes too.</summary>
    public void ChangeMusic(float by)
    {
        if (by > 0) settings.Muted = false;
        settings.MusicVolume = Step(settings.MusicVolume, by);
        ApplyVolumes();
        Save();
    }

    public void ChangeSound(float by)
    {
        if (by > 0) settings.Muted = false;
        settings.SoundVolume = Step(settings.SoundVolume, by);
        ApplyVolumes();
        Save();
    }

    public void ToggleFullscreen()
    {
        settings.Fullscreen = !settings.Fullscreen;
        FullscreenChanged?.Invoke(settings.Fullscreen);
        Save();
    }

    /// <summary>The window went fullscreen or back by a key; the menu shows it and remembers it.</summary>
    public void FullscreenWasSet(bool on)
    {
        if (settings.Fullscreen == on) return;
        settings.Fullscreen = on;
        Save();
    }

    public void ToggleFocusPause()
    {
        settings.PauseOnFocusLoss = !settings.PauseOnFocusLoss;
        Save();
    }

    public void ToggleSoundWhenAway()
    {
        settings.SoundWhenAway = !settings.SoundWhenAway;
        Save();
    }

    public void ToggleHints()
    {
        settings.IdleHints = !settings.IdleHints;
        Save();
    }

    /// <summary>
    /// The window lost focus or was minimised, or came back. Away, the game pauses if the player wants that, and a
    /// paused game holds its music and sounds unless the player chose to hear them while away.
    /// </summary>
    public void WindowAway(bool away)
    {
        if (away && settings.PauseOnFocusLoss) Open();
        var quiet = away && IsOpen && !settings.SoundWhenAway;
        Log.Info(!away ? LogLines.WindowBack : quiet ? LogLines.WindowAwayQuiet : IsOpen ? LogLines.WindowAwayPaused : LogLines.WindowAway);
        var mix = Host.AudioMix;
        if (mix.Suspended == quiet) return;
        mix.Suspended = quiet;
        mix.Changed();
    }

    public void AskReset() => confirm?.SetActive(true);
    public void CancelReset() => confirm?.SetActive(false);

    public void ConfirmReset()
    {
        confirm?.SetActive(false);
        ResetRequested?.Invoke();
    }

    public void Quit() => QuitRequested?.Invoke();

    private static float Step(float value, float by) => MathF.Round(Math.Clamp(value + by, 0f, 1f) * 10f) / 10f;

    private void ApplyVolumes()
    {
        var mix = Host.AudioMix;
        mix.MusicVolume = settings.MusicVolume;
        mix.EffectsVolume = settings.SoundVolume;
        mix.Muted = settings.Muted;
        mix.Changed();
        Refresh();
    }

    private void Save()
    {
        settings.Keep(Host);
        Refresh();
    }

    private static string Percent(float v) => ((int)MathF.Round(v * 100)).ToString(CultureInfo.InvariantCulture) + "%";
    private static string OnOff(bool v) => v ? "On" : "Off";

    private void Refresh()
    {
        if (muteCaption != null) muteCaption.Text = soundUnavailable ?? (settings.Muted ? "Sound is muted" : "Sound");
        if (muteValue != null) muteValue.Text = settings.Muted ? "Unmute" : "Mute";
        // nothing is heard this run whatever the volumes are: they say so rather than promise a level
        var volumeWord = soundUnavailable != null ? "Off" : settings.Muted ? "Muted" : null;
        if (musicValue != null) musicValue.Text = volumeWord ?? Percent(settings.MusicVolume);
        if (soundValue != null) soundValue.Text = volumeWord ?? Percent(settings.SoundVolume);
        if (fullscreenValue != null) fullscreenValue.Text = OnOff(settings.Fullscreen);
        if (focusValue != null) focusValue.Text = OnOff(settings.PauseOnFocusLoss);
        if (awaySoundValue != null) awaySoundValue.Text = OnOff(settings.SoundWhenAway);
        if (hintsValue != null) hintsValue.Text = OnOff(settings.IdleHints);
    }
}
