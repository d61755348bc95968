namespace Tetherline.Benchmarks.Quick;

/// <summary>
/// One line of the quick table: a measure, its bare counterpart from the same run, their ratio and the goal. A goal
/// on the ratio passes when the ratio is at most (or, for <see cref="AtLeast"/>, at least) <see cref="Goal"/>; a goal
/// on the value itself (<see cref="GoalOnValue"/>) compares the measured value.
/// </summary>
internal sealed record QuickRow(string Measure, string Counterpart, double Ours, double Bare, string Unit, double Goal,
    bool AtLeast = false, bool GoalOnValue = false, string? Note = null, bool Skipped = false)
{
    public double Ratio => Bare > 0 ? Ours / Bare : double.NaN;

    public bool Passes
    {
        get
        {
            if (Skipped) return true;
            var v = GoalOnValue ? Ours : Ratio;
            if (double.IsNaN(v)) return false;
            return AtLeast ? v >= Goal : v <= Goal + 1e-9;
        }
    }

    public string GoalText => (AtLeast ? ">= " : "<= ") + (GoalOnValue ? Format(Goal, Unit) : $"{Goal:0.##}x");

    public static string Format(double value, string unit) => unit switch
    {
        "s" => value >= 1 ? $"{value:0.00} s" : value >= 1e-3 ? $"{value * 1e3:0.00} ms" : $"{value * 1e6:0.0} us",
        "MB" => $"{value:0} MB",
        "B" => $"{value:0} B",
        "x" => $"{value:0}x",
        _ => $"{value:0.###} {unit}",
    };

    /// <summary>A row left out on purpose (what it measures is not built): shown as skipped with the reason.</summary>
    public static QuickRow Skip(string measure, string counterpart, string why) =>
        new(measure, counterpart, double.NaN, double.NaN, "", 0, Note: why, Skipped: true);

    /// <summary>A row that could not be measured: shown as failing with the reason.</summary>
    public static QuickRow Failed(string measure, string counterpart, string why) =>
        new(measure, counterpart, double.NaN, double.NaN, "", 0, Note: why);
}
