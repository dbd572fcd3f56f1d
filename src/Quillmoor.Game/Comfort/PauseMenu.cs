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
    public GameSettings settings = new();
    private string? soundUnavailable;

    public event Action<bool>? FullscreenChanged;
    public event Action? QuitRequested;
    public event Action? ResetRequested;
    public event Action? Opened;
    public event Action? Closed;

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

    public void Open()
    {
        if (panel == null || IsOpen) return;
        panel.SetActive(true);
        confirm?.SetActive(false);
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
        settings.Save(Host.DataDirectory, Log);
        Refresh();
    }

    private static string Percent(float v) => ((int)MathF.Round(v * 100)).ToString(CultureInfo.InvariantCulture) + "%";
    private static string OnOff(bool v) => v ? "On" : "Off";

    private void Refresh()
    {
        if (muteCaption != null) muteCaption.Text = soundUnavailable ?? (settings.Muted ? "Sound is muted" : "Sound");
        if (muteValue != null) muteValue.Text = settings.Muted ? "Unmute" : "Mute";
        if (musicValue != null) musicValue.Text = settings.Muted ? "Muted" : Percent(settings.MusicVolume);
        if (soundValue != null) soundValue.Text = settings.Muted ? "Muted" : Percent(settings.SoundVolume);
        if (fullscreenValue != null) fullscreenValue.Text = OnOff(settings.Fullscreen);
        if (focusValue != null) focusValue.Text = OnOff(settings.PauseOnFocusLoss);
        if (awaySoundValue != null) awaySoundValue.Text = OnOff(settings.SoundWhenAway);
        if (hintsValue != null) hintsValue.Text = OnOff(settings.IdleHints);
    }
}
