using System.Security.Cryptography;
using System.Text;
using CubeViews.Engine;
using CubeViews.Game;

namespace CubeViews.Tests.Startup;

public sealed class SafeFormsTests
{
    [Theory]
    [InlineData("https://cubeviews.example/privacy", true)]
    [InlineData("http://cubeviews.example/terms?x=1&y=2", true)]
    [InlineData("HTTPS://CubeViews.Example/", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("ftp://cubeviews.example/", false)]
    [InlineData("mailto:someone@cubeviews.example", false)]
    [InlineData("/usr/bin/xterm", false)]
    [InlineData("cubeviews.example/privacy", false)]
    [InlineData("--help", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void OnlyAbsoluteHttpAndHttpsAddressesAreOpened(string? url, bool allowed)
    {
        Assert.Equal(allowed, SafeUrlOpener.TryValidate(url, out Uri? uri));
        Assert.Equal(allowed, uri != null);
    }

    [Fact]
    public void TheOpenerGetsTheAddressAsItsOnlyArgumentWithoutAShell()
    {
        Assert.True(SafeUrlOpener.TryValidate("https://cubeviews.example/a b;$(touch x)|y", out Uri? uri));

        System.Diagnostics.ProcessStartInfo start = SafeUrlOpener.StartInfoFor(uri);

        Assert.False(start.UseShellExecute);
        Assert.Equal("", start.Arguments);
        string argument = Assert.Single(start.ArgumentList);
        Assert.StartsWith("https://cubeviews.example/", argument, StringComparison.Ordinal);
        Assert.DoesNotContain(' ', argument);
        string expected = OperatingSystem.IsWindows() ? "explorer" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        Assert.Equal(expected, start.FileName);
    }

    [Fact]
    public void ARefusedAddressIsLoggedAsAnErrorAndNothingIsThrown()
    {
        var lines = new List<string>();
        Action<LogLevel, string> listener = (level, text) => lines.Add(Log.Format(level, text));
        Log.AddListener(listener);
        try
        {
            SafeUrlOpener.Open("file:///etc/passwd");
        }
        finally
        {
            Log.RemoveListener(listener);
        }

        string line = Assert.Single(lines);
        Assert.StartsWith("E open url: refused 'file:///etc/passwd'", line, StringComparison.Ordinal);
    }

    [Fact]
    public void TheDeviceIdentifierIsAStableHashThatHidesTheMachineId()
    {
        const string machineId = "4f1c2b7e9a0d4c3b8e6f5a4d3c2b1a09";
        string dir = Path.Combine(Path.GetTempPath(), "cubeviews-machine-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            string file = Path.Combine(dir, "machine-id");
            File.WriteAllText(file, machineId + "\n");
            _ = new EngineHost();

            string id = DeviceIdentity.Get([Path.Combine(dir, "missing"), file]);

            Assert.Equal(id, DeviceIdentity.Get([file]));
            Assert.Matches("^[0-9a-f]{32}$", id);
            Assert.DoesNotContain(machineId, id, StringComparison.OrdinalIgnoreCase);
            Assert.DoesNotContain(machineId[..12], id, StringComparison.OrdinalIgnoreCase);
            string expected = Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes("cubeviews-device:" + machineId)))[..32];
            Assert.Equal(expected, id);
            Assert.NotEqual(id, DeviceIdentity.FromMachineId("4f1c2b7e9a0d4c3b8e6f5a4d3c2b1a08"));
            Assert.False(Prefs.HasKey(DeviceIdentity.StoredKeyHigh));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void WithoutAMachineIdARandomIdentifierIsKeptInThePreferenceStore()
    {
        string dir = Path.Combine(Path.GetTempPath(), "cubeviews-deviceid-" + Guid.NewGuid().ToString("N"));
        string file = Path.Combine(dir, "prefs.json");
        string[] none = [Path.Combine(dir, "no-machine-id")];
        try
        {
            _ = new EngineHost(new PreferenceStore(file));
            string first = DeviceIdentity.Get(none);
            Assert.Matches("^[0-9a-f]{32}$", first);
            Assert.Equal(first, DeviceIdentity.Get(none));
            Assert.True(Prefs.HasKey(DeviceIdentity.StoredKeyHigh));
            Assert.True(Prefs.HasKey(DeviceIdentity.StoredKeyLow));

            // A later run reads the same store and gets the same identifier; another store gets another.
            _ = new EngineHost(new PreferenceStore(file));
            Assert.Equal(first, DeviceIdentity.Get(none));
            _ = new EngineHost(new PreferenceStore());
            Assert.NotEqual(first, DeviceIdentity.Get(none));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
