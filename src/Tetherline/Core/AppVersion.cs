using System.Reflection;

namespace Tetherline.Core;

/// <summary>
/// The game's version as the build stamped it: the release number and the commit it was built from
/// (<c>1.0.0+abc1234</c>). Every assembly of the game carries the same stamp.
/// </summary>
public static class AppVersion
{
    /// <summary>The version and commit, <c>1.0.0+abc1234</c> (<c>+unknown</c> when the build could not tell the commit).</summary>
    public static string Number { get; } = Read(typeof(AppVersion).Assembly);

    /// <summary>What <c>--version</c> prints and the settings panel shows: <c>Tetherline 1.0.0+abc1234</c>.</summary>
    public static string Display => "Tetherline " + Number;

    internal static string Read(Assembly assembly)
    {
        var stamp = assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        if (string.IsNullOrWhiteSpace(stamp)) stamp = assembly.GetName().Version?.ToString(3) ?? "0.0.0";
        return stamp.Contains('+', StringComparison.Ordinal) ? stamp : stamp + "+unknown";
    }
}
