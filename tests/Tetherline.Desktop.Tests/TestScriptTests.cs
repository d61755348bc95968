/*
 * Runs a copy of test.sh under the real bash, with PATH cut down to one folder of small fake
 * commands. The constructor copies the script with its helper and writes the fakes, and Run passes
 * each case to them through environment variables. The fakes for apt-get and dotnet append to one
 * shared file, so comparing it with the expected lines checks both the calls and their order.
 */
using System.Diagnostics;
using Tetherline.Desktop.Tests.Fixtures;

namespace Tetherline.Desktop.Tests;

/// <summary>
/// The README's test command, ./test.sh, run against stand-ins for dpkg, apt-get, id and dotnet: it installs exactly
/// what is missing, then hands its arguments to dotnet test, and says what to do when it cannot.
/// </summary>
public sealed class TestScriptTests : IDisposable
{
    private readonly string dir = ScratchFolder.Create("tetherline-testsh");
    private string Bin => Path.Combine(dir, "bin");
    private string Calls => Path.Combine(dir, "calls.txt");

    public TestScriptTests()
    {
        File.Copy(Path.Combine(GameProcess.RepositoryRoot(), "test.sh"), Path.Combine(dir, "test.sh"));
        // test.sh installs through the same helper as release.sh.
        Directory.CreateDirectory(Path.Combine(dir, "tools"));
        File.Copy(Path.Combine(GameProcess.RepositoryRoot(), "tools", "ensure-packages.sh"), Path.Combine(dir, "tools", "ensure-packages.sh"));
        Directory.CreateDirectory(Bin);
        // PATH will hold nothing but this folder, so the real dirname has to be linked into it.
        File.CreateSymbolicLink(Path.Combine(Bin, "dirname"), "/usr/bin/dirname");
        // dpkg -s PACKAGE fails for the packages in $MISSING; the others log their arguments.
        Script("dpkg", "for m in $MISSING; do [ \"$m\" = \"$2\" ] && exit 1; done; exit 0");
        // C# fills in the path of the calls file, while $* is left for bash. The first call
        // creates the file, so no file means no calls.
        Script("apt-get", $"echo \"apt-get $*\" >> '{Calls}'");
        Script("id", "echo \"${FAKE_UID:-0}\"");
    }

    public void Dispose() => ScratchFolder.Delete(dir);

    /// <summary>
    /// The columns are the missing packages, whether dotnet exists, the user id, the exit code and
    /// the expected install calls, separated by '|'.
    /// </summary>
    [Theory]
    [InlineData("", true, "0", 0, "")]
    [InlineData("xvfb xdotool", true, "0", 0, "apt-get update -qq|apt-get install -y -qq --no-install-recommends xvfb xdotool")]
    [InlineData("imagemagick", true, "0", 0, "apt-get update -qq|apt-get install -y -qq --no-install-recommends imagemagick")]
    [InlineData("", false, "0", 1, "")]
    [InlineData("xvfb", true, "1000", 1, "")]
    public void TestSh_InstallsWhatIsMissingThenRunsDotnetTest(string missing, bool dotnet, string uid, int code, string installs)
    {
        // When this is left out, the script finds no dotnet even on a machine that has one, since
        // PATH is replaced.
        if (dotnet) Script("dotnet", $"echo \"dotnet $*\" >> '{Calls}'");

        var (exit, output) = Run(missing, uid, "--filter", "FullyQualifiedName~Monkey");

        Assert.True(exit == code, output);
        var calls = File.Exists(Calls) ? File.ReadAllLines(Calls) : [];
        // A failing case expects no call to dotnet. With xvfb and xdotool missing as root, the
        // list is update, install, then dotnet test.
        string[] expected = [.. installs.Split('|', StringSplitOptions.RemoveEmptyEntries), .. code == 0 ? ["dotnet test Tetherline.slnx --filter FullyQualifiedName~Monkey"] : Array.Empty<string>()];
        Assert.Equal(expected, calls);
        if (!dotnet) Assert.Contains("the .NET 10 SDK (dotnet) is not on PATH", output);
        if (uid != "0") Assert.Contains("need root or sudo to install xvfb", output);
    }

    private void Script(string name, string body)
    {
        var path = Path.Combine(Bin, name);
        File.WriteAllText(path, "#!/bin/bash\n" + body + "\n");
        // Bash finds a command on PATH only if it is executable; the call is not supported on
        // Windows.
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
    }

    private (int Exit, string Output) Run(string missing, string uid, params string[] args)
    {
        var psi = new ProcessStartInfo("/bin/bash") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.ArgumentList.Add(Path.Combine(dir, "test.sh"));
        foreach (var a in args) psi.ArgumentList.Add(a);
        psi.Environment["PATH"] = Bin;
        psi.Environment["MISSING"] = missing;
        psi.Environment["FAKE_UID"] = uid;
        using var p = Process.Start(psi)!;
        // Both pipes are drained while the script runs, because a full one would block it and the
        // wait below would run out.
        var output = p.StandardOutput.ReadToEndAsync();
        var error = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(30_000)) p.Kill(entireProcessTree: true);
        // Kill does not wait for the end, and ExitCode throws until the process has exited.
        p.WaitForExit();
        return (p.ExitCode, output.Result + error.Result);
    }
}
