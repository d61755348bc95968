/*
 * Plays parts of the game without a window and checks the sounds and music they cause. The host's
 * sink keeps each played cue with its frame and pitch, in order. A test usually notes how many
 * entries there are, acts, steps the host so that frames pass, then reads only the entries added
 * since. Level tests go through LevelPlayer or MainSceneFixture, while the blast test uses a
 * SoldierRig.
 */
using System.Numerics;
using Tetherline.Audio;
using Tetherline.Autoplay;
using Tetherline.Engine;
using Tetherline.Engine.Audio;
using Tetherline.Rope;
using Tetherline.Rules;
using Tetherline.Tests.Battle;
using Tetherline.Tests.Core;

namespace Tetherline.Tests.Audio;

/// <summary>What a player hears, read from the headless host's recording sink.</summary>
public sealed class SoundCueTests
{
    /// <summary>
    /// Pass the Played count taken before an action as from to get only the cues that came after
    /// it; the default of 0 gives the whole session.
    /// </summary>
    private static SoundCue[] Cues(HeadlessHost host, int from = 0) =>
        host.Sounds.Played.Skip(from).Select(p => (SoundCue)p.Cue).ToArray();

    /// <summary>Whether <paramref name="expected"/> occurs in <paramref name="heard"/> in this order, other cues between.</summary>
    private static void AssertInOrder(IReadOnlyList<SoundCue> heard, params SoundCue[] expected)
    {
        // Index of the next expected cue, which moves on only at a match. Expecting Buy, ItemDrop
        // and hearing Buy, Button, ItemDrop takes it 0, 1, 1, 2, which passes. A cue listed twice
        // must be heard twice.
        var at = 0;
        foreach (var cue in heard)
            if (at < expected.Length && cue == expected[at]) at++;
        // The message is built even when the check passes, so the index guard inside it is needed:
        // at then equals expected.Length and would run past the end.
        Assert.True(at == expected.Length,
            $"missing {(at < expected.Length ? expected[at] : default)} after {string.Join(", ", expected.Take(at))}; heard: {string.Join(", ", heard)}");
    }

    [Fact]
    public void A_scripted_first_wave_sounds_shop_rope_fight_and_wave_end_in_order_and_switches_the_music()
    {
        var player = new LevelPlayer(1, seed: 1);
        player.StartLevel();
        var host = player.Host;
        Assert.Equal((int)MusicTrack.Puzzle, host.Engine.Audio.CurrentMusic);

        player.Shop(PlayStrategy.Simple);
        Assert.True(player.LayRope(PlayStrategy.Simple));
        // Marks the last cue before the fight, so it must be read after the rope is laid and
        // before the button is clicked.
        var beforeFight = host.Sounds.Played.Count;
        player.Click("FightButton");
        Assert.Equal((int)MusicTrack.Fight, host.Engine.Audio.CurrentMusic);
        // Gives the change of track time to finish: by then the fight track is at full level and
        // the puzzle track is silent.
        host.StepSeconds(1.5f);
        Assert.Equal(1f, host.Sounds.MusicLevel((int)MusicTrack.Fight));
        Assert.Equal(0f, host.Sounds.MusicLevel((int)MusicTrack.Puzzle));
        // Read during the fight, so the loop can wait for a higher wave number together with the
        // return to the puzzle phase. If the frame limit runs out first, the loop just ends and
        // the checks below decide.
        var stage = player.View.Wave;
        for (var i = 0; i < LevelPlayer.WaveFrameLimit && !(player.View.Wave > stage && player.View.Phase == GameState.Puzzle); i++)
            host.Step();

        var heard = Cues(host);
        AssertInOrder(heard,
            SoundCue.Button,                                   // Start
            SoundCue.ItemPickUp, SoundCue.Buy, SoundCue.ItemDrop,
            SoundCue.RopeStretch, SoundCue.RopeBend, SoundCue.RopeExit,
            SoundCue.Button, SoundCue.Fight,
            SoundCue.SoldierReleased, SoundCue.SoldierLanding, SoundCue.MeleeHit, SoundCue.EnemyDeath,
            SoundCue.WaveComplete, SoundCue.GoldCollected);
        // heard starts at the first cue of the session, so its first beforeFight entries are those
        // played before the click.
        Assert.DoesNotContain(SoundCue.Fight, heard.Take(beforeFight));
        Assert.DoesNotContain(SoundCue.Refuse, heard);
        Assert.Equal((int)MusicTrack.Puzzle, host.Engine.Audio.CurrentMusic);
        Assert.Equal(1f, host.Sounds.MusicLevel((int)MusicTrack.Puzzle));

        // No cue ever sounded more voices in one frame than its limit allows.
        foreach (var crowd in host.Sounds.Played.GroupBy(p => (p.Frame, p.Cue)))
            Assert.True(crowd.Count() <= Sound.LimitOf((SoundCue)crowd.Key.Cue).PerFrame, $"{(SoundCue)crowd.Key.Cue} x{crowd.Count()} in frame {crowd.Key.Frame}");
        // The cues marked as crowd also share one limit per frame, so several different cues can
        // each keep their own limit and still exceed this one together.
        foreach (var frame in host.Sounds.Played.GroupBy(p => p.Frame))
            Assert.True(frame.Count(p => Sound.LimitOf((SoundCue)p.Cue).Crowd) <= AudioService.CrowdPerFrame, $"frame {frame.Key}");
    }

    [Fact]
    public void The_rope_stretch_rises_with_the_budget_used_and_is_rate_limited()
    {
        // Pitch runs from 0.75 for an unused budget to 1.5 for a full one, and stays at 1.5 beyond
        // that, as the share of 3 shows.
        Assert.Equal(0.75f, Rope2D.StretchPitch(0f), 4);
        Assert.Equal(1.5f, Rope2D.StretchPitch(1f), 4);
        Assert.Equal(1.5f, Rope2D.StretchPitch(3f), 4);
        Assert.True(Rope2D.StretchPitch(0.6f) > Rope2D.StretchPitch(0.3f));

        var player = new LevelPlayer(1, seed: 1);
        player.StartLevel();
        player.Shop(PlayStrategy.Simple);
        var from = player.Host.Sounds.Played.Count;
        Assert.True(player.LayRope(PlayStrategy.Simple));

        var ticks = player.Host.Sounds.Played.Skip(from).Where(p => p.Cue == (int)SoundCue.RopeStretch).ToArray();
        // The checks below need a first and a last tick, and the gap loop would prove nothing with
        // fewer than two.
        Assert.True(ticks.Length >= 3, $"{ticks.Length} stretch ticks");
        var level = player.View;
        // The last tick must be at least as high as the pitch for 60% of the final share. A rope
        // that ends on half its budget needs StretchPitch(0.3) or more.
        Assert.InRange(ticks[^1].Pitch, Rope2D.StretchPitch(level.RopeUsed / level.RopeBudget * 0.6f), 1.5f);
        Assert.True(ticks[^1].Pitch > ticks[0].Pitch);
        // Turns the minimum gap from seconds into frames at 60 a second, so 0.1 s would be 6
        // frames. The small tolerance below absorbs float rounding.
        var gap = Sound.LimitOf(SoundCue.RopeStretch).MinGap * 60f;
        for (var i = 1; i < ticks.Length; i++) Assert.True(ticks[i].Frame - ticks[i - 1].Frame >= gap - 1e-3f);
    }

    [Fact]
    public void A_merge_sounds_higher_for_a_higher_level()
    {
        var f = new MainSceneFixture(settings: s => s.SetInt("firsttutorial", 5));
        var item = f.AddItem(ItemType.Multiple, onRope: false);
        f.Seconds(0.1f);
        // Taken after the item is added and settled, so only the two upgrades are counted.
        var from = f.Host.Sounds.Played.Count;
        item.LevelUpgrade(item.level);
        // Puts the two merges in different frames, so that a limit on one frame's voices does not
        // swallow the second.
        f.Seconds(0.1f);
        item.LevelUpgrade(item.level);

        var merges = f.Host.Sounds.Played.Skip(from).Where(p => p.Cue == (int)SoundCue.Merge).Select(p => p.Pitch).ToArray();
        Assert.Equal(2, merges.Length);
        Assert.Equal(1f, merges[0], 4);
        Assert.True(merges[1] > merges[0] * 1.2f);
    }

    [Fact]
    public void Refused_actions_sound_the_refusal_or_not_enough_gold()
    {
        var f = new MainSceneFixture(settings: s => s.SetInt("firsttutorial", 5));
        f.Game.goldCount = 0;
        var from = f.Host.Sounds.Played.Count;
        // Calls the controller directly, bypassing the button; the click further down takes the
        // button's own route to the same cue.
        f.Game.RerollButton();
        f.Seconds(0.1f);
        f.Click("RerollButton");        // disabled now: its refusal handler
        f.Seconds(0.1f);
        f.Click("FightButton");         // no rope to the exit yet

        // Compares the whole list, so an extra cue, such as an ordinary button click, fails the
        // test too.
        Assert.Equal(new[] { SoundCue.NotEnoughGold, SoundCue.NotEnoughGold, SoundCue.Refuse }, Cues(f.Host, from));
    }

    [Fact]
    public void A_fallen_base_sounds_the_hit_silences_the_fight_music_and_sounds_the_loss_with_the_fail_screen()
    {
        var f = new MainSceneFixture(TestContent.Fixture(health: 1), s => s.SetInt("firsttutorial", 5));
        f.Fight();
        Assert.Equal((int)MusicTrack.Fight, f.Host.Engine.Audio.CurrentMusic);
        var from = f.Host.Sounds.Played.Count;
        // The base has 1 health, so the first hit fells it and the second strikes a fallen base.
        // The loss must still sound only once.
        f.Game.HealthDecrease(1);
        f.Game.HealthDecrease(1);
        f.Seconds(0.5f);
        // The loss sound waits: it is absent 0.5 s after the hits and present by 1.1 s, while the
        // music has already stopped, shown by track -1.
        Assert.DoesNotContain(SoundCue.LevelLost, Cues(f.Host, from));
        Assert.Equal(-1, f.Host.Engine.Audio.CurrentMusic);
        f.Seconds(0.6f);

        var heard = Cues(f.Host, from);
        AssertInOrder(heard, SoundCue.BaseHit, SoundCue.LevelLost);
        Assert.Single(heard, SoundCue.LevelLost);
    }

    [Fact]
    public void A_won_level_sounds_with_the_win_screen()
    {
        var f = new MainSceneFixture(settings: s => s.SetInt("firsttutorial", 5), developerMode: true);
        // Makes the coming fight the last wave, so that ending it wins the level.
        f.Game.currentStage = f.Game.totalStage;
        f.Fight();
        f.Click("WaveSkipButton");
        f.Seconds(3f);

        Assert.True(f.Ui.winPanel!.ActiveSelf);
        // Searches the whole session, so a win cue played too early or twice fails.
        Assert.Single(Cues(f.Host), SoundCue.LevelWon);
        Assert.Equal((int)MusicTrack.Puzzle, f.Host.Engine.Audio.CurrentMusic);
    }

    [Fact]
    public void A_blast_through_a_crowd_is_one_blast_and_one_hit_not_a_roar()
    {
        var rig = new SoldierRig();
        // Twenty enemies 0.04 apart, from x 0.2 to 0.96, close enough together for one bomb of
        // radius 2 to reach them all.
        var crowd = Enumerable.Range(0, 20).Select(i => rig.Standing(0.2f + i * 0.04f)).ToArray();
        rig.Host.Step();
        var bomb = rig.Projectile(new Vector2(-0.6f, BattleFixture.GroundY + 0.35f), bomb: true, bombRadius: 2f, damage: 7);
        bomb.ShootStraightStart(new Vector2(-0.6f, BattleFixture.GroundY + 0.35f), crowd[0].Transform, 5f);
        var from = rig.Host.Sounds.Played.Count;
        for (var i = 0; i < 30 && !bomb.IsRemoved; i++) rig.Host.Step();

        // 993 is 1000 less one hit of 7, so the blast hurt each enemy exactly once.
        Assert.All(crowd, e => Assert.Equal(993, e.health));
        // Single throws unless exactly one blast was played, and its frame picks out the cues
        // heard with it.
        var blastFrame = rig.Host.Sounds.Played.Skip(from).Single(p => p.Cue == (int)SoundCue.BombBlast).Frame;
        var heard = rig.Host.Sounds.Played.Where(p => p.Frame == blastFrame).Select(p => (SoundCue)p.Cue);
        Assert.Equal([SoundCue.BombBlast, SoundCue.EnemyHit], heard);
        // Of the 20 hits only one was heard, so at least 19 must have been counted as held back by
        // the limits.
        Assert.True(rig.Host.Engine.Audio.LimitedCount >= crowd.Length - 1);
    }
}
