using Tetherline.Autoplay;
using Tetherline.Engine;
using Tetherline.Rules;
using Tetherline.Views;

namespace Tetherline.Tests.Shell;

/// <summary>
/// A pause mid-fight stops the game's clock for everything: the fight then ends exactly as an unpaused one with the
/// same seed, on the same game frame, with the same state down to every object's position.
/// </summary>
public class PauseDeterminismTests
{
    private const int PauseAfterFightFrames = 150;
    private const int PausedFrames = 600;

    [Theory]
    [InlineData(1, 3)]
    [InlineData(2, 7)]
    public void PausedMidFight_TheWaveEndsExactlyAsWithoutThePause(int level, int seed)
    {
        var plain = PlayFirstWave(level, seed, pause: false);
        var paused = PlayFirstWave(level, seed, pause: true);

        Assert.True(paused.Pauser!.PausedFor >= PausedFrames, $"paused for {paused.Pauser.PausedFor} frames");
        Assert.Equal(paused.Pauser.DigestAtPause, paused.Pauser.DigestAtResume);
        Assert.True(paused.Pauser.PanelShown);
        Assert.Equal(plain.GameTime, paused.GameTime);
        Assert.Equal(plain.HostFrames + paused.Pauser.StoodStill, paused.HostFrames);
        Assert.Equal(plain.Digest, paused.Digest);
        Assert.True(plain.Played);
    }

    private sealed record Outcome(bool Played, double GameTime, long HostFrames, string Digest, FightPauser? Pauser);

    private static Outcome PlayFirstWave(int level, int seed, bool pause)
    {
        var p = new LevelPlayer(level, seed);
        p.StartLevel();
        FightPauser? pauser = null;
        if (pause)
        {
            pauser = p.Scene.CreateObject("Pauser").AddComponent<FightPauser>();
            pauser.pauseAt = PauseAfterFightFrames;
            pauser.pauseFor = PausedFrames;
        }
        var played = p.PlayWave(PlayStrategy.Simple);
        var time = p.Host.Engine.Time;
        return new Outcome(played, time.TimeAsDouble, time.FrameCount, FightPauser.Digest(p.Scene), pauser);
    }

    /// <summary>Presses Esc a number of frames into the fight and again after a long pause, as a player would.</summary>
    [RunsWhilePaused]
    private sealed class FightPauser : Component
    {
        public int pauseAt;
        public int pauseFor;
        private int fightFrames;
        private int pausedFrames;
        private bool done;

        public int PausedFor => pausedFrames;
        public string? DigestAtPause { get; private set; }
        public string? DigestAtResume { get; private set; }
        public bool PanelShown { get; private set; }

        /// <summary>Frames in which the game's clock stood still, the one that took the resuming key included.</summary>
        public int StoodStill { get; private set; }

        protected override void Update()
        {
            if (Time.DeltaTime == 0f) StoodStill++;
            if (done) return;
            if (Engine.Paused)
            {
                // The frame that took the key goes on to its end; the clock stands still from the next one.
                if (Time.DeltaTime != 0f) return;
                if (++pausedFrames == 1) DigestAtPause = Digest(Scene);
                PanelShown |= Scene.Find("PausePanel") is { ActiveSelf: true };
                if (pausedFrames != pauseFor) return;
                DigestAtResume = Digest(Scene);
                Press(Key.Escape);
                done = true;
                return;
            }
            if (LevelView.Of(Scene) is not { Phase: GameState.RPG }) return;
            if (++fightFrames != pauseAt) return;
            Press(Key.Escape);
        }

        private void Press(Key key)
        {
            Input.QueueKey(key, true);
            Input.QueueKey(key, false);
        }

        /// <summary>The game's state: counters, and every object's name, activity and position.</summary>
        public static string Digest(Scene scene)
        {
            var level = LevelView.Of(scene)!.Value;
            var hash = new HashCode();
            hash.Add(level.Gold);
            hash.Add(level.Health);
            hash.Add(level.Wave);
            hash.Add(level.EnemiesDown);
            hash.Add(level.SoldiersReleased);
            hash.Add(scene.Engine.Time.TimeAsDouble);
            var count = 0;
            foreach (var go in scene.Objects)
            {
                if (go.IsDestroyed || go.Name == "Pauser") continue;
                count++;
                hash.Add(go.Name);
                hash.Add(go.ActiveInHierarchy);
                hash.Add(go.Transform.Position);
                hash.Add(go.Transform.LocalScale);
            }
            return $"{level.Gold} gold, {level.Health} health, wave {level.Wave}, {count} objects, #{hash.ToHashCode():x8}";
        }
    }
}
