using System.Globalization;
using System.Numerics;
using System.Text;
using Tetherline.Engine;
using Tetherline.Rules;
using Tetherline.Views;

namespace Tetherline.Replay;

/// <summary>
/// The state of a game, to tell whether two runs played the same game: level, wave, phase, gold and health, the
/// items on the board and store slots, and the soldiers and enemies alive with their positions rounded to
/// hundredths. <see cref="Describe"/> gives it as a line of text; <see cref="Hash"/> folds the same values into 64
/// bits without allocating, so a recording can check it as it goes.
/// </summary>
public static class StateDigest
{
    /// <summary>The digest as text; "no game" outside the main scene.</summary>
    public static string Describe(GameEngine engine)
    {
        var text = new TextSink { Text = new StringBuilder(256) };
        Walk(engine, ref text);
        return text.Text.ToString();
    }

    /// <summary>The digest as a 64-bit FNV-1a hash.</summary>
    public static ulong Hash(GameEngine engine)
    {
        var hash = new HashSink { Value = 14695981039346656037ul };
        Walk(engine, ref hash);
        return hash.Value;
    }

    public static string Hex(ulong hash) => hash.ToString("x16", CultureInfo.InvariantCulture);

    private static void Walk<T>(GameEngine engine, ref T sink) where T : struct, ISink
    {
        if (LevelView.Of(engine.ActiveScene) is not { } view)
        {
            sink.NoGame();
            return;
        }
        sink.Game(view.Level, view.Wave, view.Phase, view.Gold, view.Health);
        foreach (var placed in view.PlacedItems)
            sink.Item(placed.Row == SlotKind.Board ? 'b' : 's', placed.Slot, placed.Type, placed.Level, placed.Weapon);
        foreach (var unit in view.Units)
            sink.Unit(unit.Side == UnitSide.Soldier ? 'S' : 'E', unit.Position);
    }

    private static int Round(float v) => (int)MathF.Round(v * 100f);

    private interface ISink
    {
        void NoGame();
        void Game(int level, int wave, GameState state, int gold, int health);
        void Item(char where, int slot, ItemType type, int level, CharacterAttackType weapon);
        void Unit(char kind, Vector2 at);
    }

    private struct HashSink : ISink
    {
        public ulong Value;

        public void NoGame() => Add(-1);

        public void Game(int level, int wave, GameState state, int gold, int health)
        {
            Add(level);
            Add(wave);
            Add((int)state);
            Add(gold);
            Add(health);
        }

        public void Item(char where, int slot, ItemType type, int level, CharacterAttackType weapon)
        {
            Add(where);
            Add(slot);
            Add((int)type);
            Add(level);
            Add((int)weapon);
        }

        public void Unit(char kind, Vector2 at)
        {
            Add(kind);
            Add(Round(at.X));
            Add(Round(at.Y));
        }

        private void Add(int v)
        {
            for (var i = 0; i < 4; i++, v >>= 8) Value = (Value ^ (byte)v) * 1099511628211ul;
        }
    }

    private struct TextSink : ISink
    {
        public StringBuilder Text;

        public void NoGame() => Text.Append("no game");

        public void Game(int level, int wave, GameState state, int gold, int health) =>
            Text.Append(CultureInfo.InvariantCulture, $"level {level} wave {wave} {state} gold {gold} health {health}");

        public void Item(char where, int slot, ItemType type, int level, CharacterAttackType weapon) =>
            Text.Append(CultureInfo.InvariantCulture, $" {where}{slot}:{type}/{level}/{weapon}");

        public void Unit(char kind, Vector2 at) =>
            Text.Append(CultureInfo.InvariantCulture, $" {kind}({Round(at.X) / 100.0:0.00},{Round(at.Y) / 100.0:0.00})");
    }
}
