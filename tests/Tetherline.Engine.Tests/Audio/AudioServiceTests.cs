/*
 * Checks the audio service by what reaches a recording sink: the effects played, with their frame,
 * and the level of each music track. Most tests use the service of a headless engine, where
 * host.Step moves the frame count and the clock on which limits, gaps and fades depend. Volumes,
 * mute and unfaded track changes are asserted without a step, so they have to reach the sink at
 * once. The last test builds a service of its own to cover the time before a sink is set.
 */
using Tetherline.Engine.Audio;
using Tetherline.Engine.Services;

namespace Tetherline.Engine.Tests.Audio;

public sealed class AudioServiceTests
{
    private readonly HeadlessHost host = new();
    private AudioService Audio => host.Engine.Audio;

    [Fact]
    public void Effects_reach_the_sink_in_order_with_pitch_volume_and_frame()
    {
        host.Step();
        Audio.Play(3, pitch: 1.5f);
        Audio.EffectsVolume = 0.5f;
        // The volumes multiply, 0.8 x 0.5 = 0.4. The cue played before the change keeps its 1, so
        // the volume counts at the moment of the play.
        Audio.Play(7, volume: 0.8f);
        host.Step(2);
        Audio.Play(3, pitch: 0.75f);

        Assert.Equal(
            new[] { new PlayedSound(3, 1f, 1.5f, 1), new PlayedSound(7, 0.4f, 1f, 1), new PlayedSound(3, 0.5f, 0.75f, 3) },
            host.Sounds.Played);
    }

    [Theory]
    [InlineData(1, 0f, 50, 1)]     // one a frame: a crowd of fifty is one voice
    [InlineData(3, 0f, 50, 3)]
    [InlineData(4, 0f, 2, 2)]      // under the limit everything plays
    public void A_crowd_in_one_frame_is_held_to_the_cue_limit(int perFrame, float gap, int asked, int heard)
    {
        host.Step();
        for (var i = 0; i < asked; i++) Audio.Play(5, 1f, 1f, new VoiceLimit(perFrame, gap));
        Assert.Equal(heard, host.Sounds.Played.Count);
        // Refused plays are counted: 50 asked with a limit of 3 gives 3 heard and 47 limited.
        Assert.Equal(asked - heard, Audio.LimitedCount);

        // A new frame frees the cue again, so one more play is heard even after a crowd.
        host.Step();
        Audio.Play(5, 1f, 1f, new VoiceLimit(perFrame, gap));
        Assert.Equal(heard + 1, host.Sounds.Played.Count);
    }

    [Fact]
    public void A_minimum_gap_spaces_a_cue_over_frames_and_leaves_other_cues_alone()
    {
        var limit = new VoiceLimit(1, 0.05f);   // every third frame at 60 frames a second
        for (var f = 0; f < 12; f++)
        {
            host.Step();
            Audio.Play(2, 1f, 1f, limit);
            Audio.Play(9, 1f, 1f, new VoiceLimit(1, 0f));
        }
        var frames2 = host.Sounds.Played.Where(p => p.Cue == 2).Select(p => p.Frame).ToArray();
        // After the play in frame 1 the 0.05 s have passed in frame 4, so twelve frames hold four
        // plays. Cue 9, without a gap, sounds in all twelve.
        Assert.Equal(new long[] { 1, 4, 7, 10 }, frames2);
        Assert.Equal(12, host.Sounds.Played.Count(p => p.Cue == 9));
    }

    [Fact]
    public void Crowd_cues_share_one_budget_a_frame_and_other_cues_stay_out_of_it()
    {
        var crowd = new VoiceLimit(1, 0f, Crowd: true);
        host.Step();
        // Ten different cues, each within its own limit of one, so only the shared budget can
        // refuse any. Raising CrowdPerFrame above ten needs a longer loop here.
        for (var cue = 10; cue < 20; cue++) Audio.Play(cue, 1f, 1f, crowd);
        Audio.Play(30, 1f, 1f, new VoiceLimit(1, 0f));
        // The first cues asked get the budget, and cue 30 still plays after it is spent.
        Assert.Equal(Enumerable.Range(10, AudioService.CrowdPerFrame).Append(30), host.Sounds.Played.Select(p => p.Cue));

        host.Step();
        Audio.Play(19, 1f, 1f, crowd);
        Assert.Equal(19, host.Sounds.Played[^1].Cue);
    }

    [Fact]
    public void Mute_and_zero_volume_silence_effects_and_music_but_keep_the_volumes()
    {
        // Without a fade the track stands at full level at once, so the volume alone decides the
        // levels below.
        Audio.PlayMusic(0, fade: 0f);
        Audio.MusicVolume = 0.6f;
        Assert.Equal(0.6f, host.Sounds.MusicLevel(0), 3);

        Audio.Muted = true;
        Audio.Play(1);
        Assert.Empty(host.Sounds.Played);
        Assert.Equal(0f, host.Sounds.MusicLevel(0));

        Audio.Muted = false;
        Assert.Equal(0.6f, host.Sounds.MusicLevel(0), 3);
        Audio.EffectsVolume = 0f;
        Audio.Play(1);
        // At zero volume the effect is not handed to the sink at all, rather than played silently.
        Assert.Empty(host.Sounds.Played);

        // Volumes are held between 0 and 1: 7 becomes 1. NaN, which compares false with any bound,
        // has to end as 0.
        Audio.MusicVolume = 7f;
        Audio.EffectsVolume = float.NaN;
        Assert.Equal(1f, Audio.MusicVolume);
        Assert.Equal(0f, Audio.EffectsVolume);
    }

    [Fact]
    public void Following_the_preferences_takes_their_volumes_and_mute_now_and_on_every_change()
    {
        using var log = new DebugLog(null, echoToConsole: false);
        var preferences = new Preferences(null, log) { MusicVolume = 0.5f, EffectsVolume = 0.25f };
        Audio.PlayMusic(0, fade: 0f);
        // Follow takes over the current values straight away, so the track already playing drops
        // to 0.5.
        Audio.Follow(preferences);
        Assert.Equal((0.5f, 0.25f, false), (Audio.MusicVolume, Audio.EffectsVolume, Audio.Muted));
        Assert.Equal(0.5f, host.Sounds.MusicLevel(0));

        // Nothing is stepped or followed again before the checks, so the change itself must carry
        // the new value over.
        preferences.Muted = true;
        Assert.True(Audio.Muted);
        Assert.Equal(0f, host.Sounds.MusicLevel(0));
        preferences.Muted = false;
        preferences.EffectsVolume = 1f;
        Audio.Play(2);
        Assert.Equal(1f, Assert.Single(host.Sounds.Played).Volume);
    }

    [Fact]
    public void A_track_change_cross_fades_over_the_fade_time()
    {
        Audio.PlayMusic(0, fade: 0f);
        host.Step();
        Audio.PlayMusic(1, fade: 1f);
        host.Step(30);   // half a second
        Assert.Equal(0.5f, host.Sounds.MusicLevel(0), 2);
        Assert.Equal(0.5f, host.Sounds.MusicLevel(1), 2);
        // 61 frames in all, one more than the fade's 60, so rounding in the summed frame times
        // cannot leave it just short of the exact 0 and 1.
        host.Step(31);
        Assert.Equal(0f, host.Sounds.MusicLevel(0));
        Assert.Equal(1f, host.Sounds.MusicLevel(1));
        Assert.Equal(1, Audio.CurrentMusic);

        // Track -1 stands for no music and fades the old one out; half a second is 30 frames,
        // again with one to spare.
        Audio.PlayMusic(-1, fade: 0.5f);
        host.Step(31);
        Assert.Equal(0f, host.Sounds.MusicLevel(1));
        Assert.Equal(-1, Audio.CurrentMusic);
    }

    [Fact]
    public void Without_a_sink_nothing_plays_and_a_sink_set_later_hears_the_current_track()
    {
        var audio = new AudioService();
        // The request is remembered although nothing can sound yet.
        audio.PlayMusic(1, fade: 0f);
        Assert.False(audio.Play(4));
        var sink = new RecordingAudioSink();
        audio.Sink = sink;
        // Setting the sink brings it the current track without a new PlayMusic or a frame.
        Assert.Equal(1f, sink.MusicLevel(1));
        Assert.True(audio.Play(6));
        // Cue 4, refused while there was no sink, is not played late: only cue 6 is recorded.
        Assert.Equal(6, Assert.Single(sink.Played).Cue);
        // A negative cue is refused even with a sink in place.
        Assert.False(audio.Play(-1));
    }
}
