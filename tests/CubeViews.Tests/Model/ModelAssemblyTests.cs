using System.Reflection;
using CubeViews.Model;

namespace CubeViews.Tests.Model;

public class ModelAssemblyTests
{
    /// <summary>The puzzle model stands alone: it references the standard library only, no engine and no game.</summary>
    [Fact]
    public void TheModelReferencesOnlyTheStandardLibrary()
    {
        Assembly model = typeof(Figure).Assembly;
        Assert.Equal("CubeViews.Model", model.GetName().Name);
        AssemblyName[] references = model.GetReferencedAssemblies();
        Assert.NotEmpty(references);
        Assert.All(references, a => Assert.True(a.Name!.StartsWith("System.", StringComparison.Ordinal), $"the model references {a.Name}"));
        Assert.Equal(new[] { "levels001.txt", "levels002.txt", "starts001.txt" }, model.GetManifestResourceNames().Order(StringComparer.Ordinal));
    }
}
