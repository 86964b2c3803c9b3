using System.Collections.Concurrent;
using System.Reflection;
using System.Runtime.CompilerServices;
using System.Text;
using System.Text.Json;
using CubeViews.Raylib;

namespace CubeViews.Tests.Engine;

/// <summary>
/// Nothing a game keeps lives in a static place of the engine or the window backend: no game is current on
/// a thread or a flow, and every part reaches its game through the context it was handed. Raylib, one per
/// process, calls back into one plain function; the little that callback needs is all the backend keeps.
/// The game's preference store and the game share one log, so what the store says is the game's.
/// </summary>
public sealed class SharedStateTests
{
    private static readonly Dictionary<string, (Assembly Code, string[] Kept)> Assemblies = new()
    {
        ["CubeViews.Engine"] = (typeof(EngineHost).Assembly, []),
        ["CubeViews.Raylib"] = (typeof(RaylibRunner).Assembly, ["CubeViews.Raylib.RaylibLog.<InfoListener>k__BackingField", "CubeViews.Raylib.RaylibLog._installed", "CubeViews.Raylib.RaylibLog._target", "CubeViews.Raylib.WindowOpening._active"]),
    };

    // Collections that can be changed after they are made; a static table is frozen (or an array nobody writes).
    private static readonly Type[] Changeable =
    [
        typeof(List<>), typeof(Dictionary<,>), typeof(HashSet<>), typeof(Queue<>), typeof(Stack<>), typeof(SortedDictionary<,>),
        typeof(ConcurrentDictionary<,>), typeof(ConcurrentQueue<>), typeof(ConcurrentBag<>), typeof(StringBuilder),
    ];

    public static TheoryData<string> AssemblyNames => new(Assemblies.Keys);

    [Theory]
    [MemberData(nameof(AssemblyNames))]
    public void NoStaticFieldHoldsAGamesState(string assembly)
    {
        (Assembly code, string[] kept) = Assemblies[assembly];
        var found = new List<string>();
        foreach (Type type in code.GetTypes().Where(t => !t.IsDefined(typeof(CompilerGeneratedAttribute), inherit: false)))
        {
            foreach (FieldInfo field in type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                Type t = field.FieldType;
                Type? generic = t.IsGenericType ? t.GetGenericTypeDefinition() : null;
                bool perFlow = field.IsDefined(typeof(ThreadStaticAttribute)) || generic == typeof(AsyncLocal<>) || generic == typeof(ThreadLocal<>);
                bool changeable = Changeable.Contains(generic ?? t);
                if (perFlow || changeable || !(field.IsLiteral || field.IsInitOnly))
                {
                    found.Add($"{type.FullName}.{field.Name}");
                }
            }
        }

        Assert.Equal(kept, found.Order(StringComparer.Ordinal));
    }

    /// <summary>
    /// As a run starts: the game's context, its automation log, then the store of the data folder, made
    /// with the game's log. The damaged file's line is in the game's log; a store on another log is refused,
    /// and a game made on a store takes the store's log as its own.
    /// </summary>
    [Fact]
    public void TheStoreWritesToItsGamesLogFromItsReadingOn()
    {
        string folder = Directory.CreateTempSubdirectory("cv-shared-").FullName;
        string prefsPath = Path.Combine(folder, "prefs.json");
        try
        {
            File.WriteAllText(prefsPath, "{\"CompletePoints\": 3, \"sound\": ");
            var game = new EngineContext(seed: 1);
            var early = new LogRecorder(game);
            PreferenceStore memory = game.Prefs;

            var stranger = new PreferenceStore(new LogListeners());
            Assert.Throws<ArgumentException>(() => game.Prefs = stranger);
            Assert.Same(memory, game.Prefs);

            game.Prefs = new PreferenceStore(prefsPath, game.Log);
            var host = new EngineHost(game);
            using var server = new AutomationServer(host, early);
            string line = Assert.Single(Lines(server));
            Assert.StartsWith("E preferences: cannot use '" + prefsPath + "'", line, StringComparison.Ordinal);
            Assert.Equal(3, game.Prefs.GetInt("CompletePoints"));

            var onItsOwn = new LogListeners();
            Assert.Same(onItsOwn, new EngineContext(new PreferenceStore(prefsPath, onItsOwn)).Log);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static string[] Lines(AutomationServer server)
    {
        using JsonDocument answer = JsonDocument.Parse(server.Execute("log"));
        return answer.RootElement.GetProperty("lines").EnumerateArray().Select(l => l.GetString()!).ToArray();
    }
}
