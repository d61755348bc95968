using Tetherline.Rules;

namespace Tetherline.Tests.Rules;

public class RulesAssemblyTests
{
    [Fact]
    public void Rules_ReferenceNothingButTheRuntime()
    {
        // The rules stay plain: a reference to the game, the engine or a package would let scene code creep back in.
        var rules = typeof(StoreDraw).Assembly;
        var references = rules.GetReferencedAssemblies().Select(a => a.Name ?? "").ToList();

        Assert.NotEmpty(references);
        Assert.All(references, name => Assert.True(name.StartsWith("System", StringComparison.Ordinal), $"the rules reference {name}"));
        Assert.All(rules.GetExportedTypes(), t => Assert.Equal("Tetherline.Rules", t.Namespace));
    }
}
