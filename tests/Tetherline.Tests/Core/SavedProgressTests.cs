/*
 * Checks that stored progress is brought into range when the main scene loads, with one warning
 * that names the key, and that valid values pass untouched. The settings are written before the
 * scene is built and read back from the same store.
 */
namespace Tetherline.Tests.Core;

public class SavedProgressTests
{
    /// <summary>
    /// Level must be at least 1 and Gold at least 0, while firsttutorial is held within 0..5.
    /// </summary>
    [Theory]
    [InlineData("Level", 0, 1)]
    [InlineData("Level", -40, 1)]
    [InlineData("Level", int.MinValue, 1)]
    [InlineData("Gold", -1, 0)]
    [InlineData("Gold", int.MinValue, 0)]
    [InlineData("firsttutorial", -1, 0)]
    [InlineData("firsttutorial", 6, 5)]
    [InlineData("firsttutorial", int.MaxValue, 5)]
    public void A_stored_value_out_of_range_is_brought_into_range_with_a_warning(string key, int stored, int expected)
    {
        var f = new MainSceneFixture(settings: s =>
        {
            s.SetInt("Level", 3);
            s.SetInt("Gold", 200);
            s.SetInt("firsttutorial", 5);
            // Written last, so it replaces one of the valid values above; the other two stay valid
            // and cannot add warnings about themselves.
            s.SetInt(key, stored);
        });

        Assert.Equal(expected, f.Settings.GetInt(key));
        Assert.Single(f.Host.Engine.Log.Recent, l => l.Contains("[WARN]") && l.Contains($"'{key}'"));
        if (key == "Level") Assert.Equal(expected, f.Game.level);
    }

    /// <summary>
    /// These rows sit on the ends of the ranges, where a comparison off by one would change a value
    /// or log a warning.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 0)]
    [InlineData(int.MaxValue, int.MaxValue, 5)]
    public void Values_in_range_are_left_alone(int level, int gold, int tutorial)
    {
        var f = new MainSceneFixture(settings: s =>
        {
            s.SetInt("Level", level);
            s.SetInt("Gold", gold);
            s.SetInt("firsttutorial", tutorial);
        }, pressStart: false);

        Assert.Equal((level, gold, tutorial), (f.Settings.GetInt("Level"), f.Settings.GetInt("Gold"), f.Settings.GetInt("firsttutorial")));
        Assert.DoesNotContain(f.Host.Engine.Log.Recent, l => l.Contains("Saved progress"));
    }
}
