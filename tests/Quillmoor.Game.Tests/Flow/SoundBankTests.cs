/*
 * Tests the sound bank through the sounds it makes the host play. Bank builds a host with one
 * AudioManager and the sounds given, and the tests then call the bank by sound name and read the
 * host's history, its list of sounding clips or its log. A sound's settings and its source are
 * separate: changes to the settings reach the source when the sound is played or when StopAll
 * runs.
 */
using Quillmoor.Game.Audio;
using Quillmoor.Platform;
using Quillmoor.Platform.Audio;

using BankSound = Quillmoor.Game.Audio.Sound;

namespace Quillmoor.Tests.Flow;

public class SoundBankTests
{
    private static AudioClip Clip(string name, float seconds = 2f) => new(name, new short[(int)(22050 * seconds)], 22050);

    /// <summary>
    /// The sounds are assigned before the host starts, so that the bank has them when it starts up.
    /// </summary>
    private static (HeadlessHost Host, AudioManager Bank) Bank(params BankSound[] sounds)
    {
        var host = new HeadlessHost();
        var bank = host.World.Create("Sounds").AddComponent<AudioManager>();
        bank.sounds = sounds;
        host.Start();
        return (host, bank);
    }

    private static BankSound S(string name, string clip, float volume = 1f, float pitch = 1f, bool loop = false) =>
        new() { name = name, clip = Clip(clip), volume = volume, pitch = pitch, loop = loop };

    /// <summary>
    /// Two sounds share a name and a third differs only in case, so a lookup must respect both
    /// order and case. The differing clip names show which one was played.
    /// </summary>
    private static BankSound[] Duplicates() => new[] { S("pop", "first", 0.5f), S("pop", "second", 0.9f), S("Pop", "capital") };

    [Theory]
    [InlineData("pop", "first")]
    [InlineData("Pop", "capital")]
    public void A_name_finds_the_first_sound_of_exactly_that_name(string name, string clip)
    {
        var (host, bank) = Bank(Duplicates());
        bank.Play(name);
        var played = Assert.Single(host.Sounds.History);
        Assert.Equal(clip, played.Clip);
        Assert.True(played.OneShot);
    }

    [Theory]
    [InlineData("Play")]
    [InlineData("PlayLooped")]
    [InlineData("PlayOnce")]
    [InlineData("Stop")]
    public void An_unknown_name_only_warns(string operation)
    {
        var (host, bank) = Bank(Duplicates());
        Action<string> op = operation switch
        {
            "Play" => bank.Play,
            "PlayLooped" => bank.PlayLooped,
            "PlayOnce" => bank.PlayOnce,
            _ => bank.Stop,
        };
        // This matches neither "pop" nor "Pop", so each operation must log the name and leave the
        // host's sounds alone.
        op("POP");
        Assert.Empty(host.Sounds.History);
        Assert.Equal(0, host.Sounds.StopCount);
        Assert.Equal(new[] { "Sound: POPnot found!" }, host.MemoryLog.Texts());
    }

    [Fact]
    public void PlayOnce_plays_once_per_bank_and_an_unknown_name_does_not_use_it_up()
    {
        var (host, bank) = Bank(S("a", "a"), S("b", "b"));
        // The unknown name leaves the single play unused, "a" then takes it, and both later calls
        // are refused, even for "b", which has not played.
        bank.PlayOnce("missing");
        bank.PlayOnce("a");
        bank.PlayOnce("b");
        bank.PlayOnce("a");
        Assert.Equal(new[] { "a" }, host.Sounds.History.Select(p => p.Clip));
    }

    [Fact]
    public void Pitch_changes_reach_the_source_at_the_next_play()
    {
        var (host, bank) = Bank(S("a", "a"), S("b", "b", pitch: 2f));
        bank.PitchIncrease("a", 0.5f);
        // The raised pitch is held in the sound's settings, and the source stays at 1 until Play
        // copies it over. The plays then give 1 + 0.5 = 1.5, 1.5 - 0.25 = 1.25, and 1 for "b" once
        // its 2 is normalized.
        Assert.Equal(1f, bank.sounds[0].source!.Pitch);
        bank.Play("a");
        bank.PitchDecrease("a", 0.25f);
        bank.Play("a");
        bank.PitchNormalize("b");
        bank.Play("b");
        Assert.Equal(new[] { 1.5f, 1.25f, 1f }, host.Sounds.History.Select(p => p.Pitch));
    }

    [Fact]
    public void StopAll_reapplies_the_settings_and_silences_one_shots_too()
    {
        var (host, bank) = Bank(S("a", "a"), S("b", "b"), S("music", "music", loop: true));
        bank.PlayLooped("music");
        bank.Play("a");
        bank.Play("b");
        bank.Play("a");
        // The second "a" sounds beside the first and does not replace it, which makes three
        // one-shots and the music.
        Assert.Equal(4, host.Sounds.Sounding().Count);
        bank.sounds[1].volume = 0.3f;
        bank.sounds[1].loop = true;
        bank.PitchIncrease("b", 1f);

        bank.StopAll();
        Assert.Empty(host.Sounds.Sounding());
        var source = bank.sounds[1].source!;
        // The source takes the new volume, the pitch of 1 + 1 = 2 and the loop flag, although "b"
        // was not played again.
        Assert.Equal((0.3f, 2f, true), (source.Volume, source.Pitch, source.Loop));

        bank.Play("a");
        // Stopping is no lasting mute: a later play is heard, and nothing that was stopped comes
        // back with it.
        Assert.Equal(new[] { "a" }, host.Sounds.Sounding());
    }

    [Fact]
    public void A_looped_play_of_a_sound_without_its_loop_flag_ends()
    {
        var (host, bank) = Bank(S("jingle", "jingle"), S("music", "music", loop: true));
        bank.PlayLooped("jingle");
        bank.PlayLooped("music");
        // The clips last 2 seconds, so after 2.5 the jingle is over and the music is in its second
        // round.
        host.RunFor(2.5f);
        Assert.Equal(new[] { "music" }, host.Sounds.Sounding());
    }
}
