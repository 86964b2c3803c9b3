using System.Globalization;
using System.Numerics;
using CubeViews.Game.FigureScene;
using CubeViews.Game.Modes;
using CubeViews.Game.Save;
using CubeViews.Game.Screens;
using CubeViews.Game.Session;
using CubeViews.Game.Startup;

namespace CubeViews.Tests.Robustness;

/// <summary>
/// A player with no idea what the game is about: taps, strokes, drags, second fingers, the wheel and keys,
/// chosen at random but weighted by the screen so that every screen and both modes are reached. Everything
/// it does goes through the real input path of the real scene. Its choices depend only on its seed and on
/// what the scene shows, so a run is replayed exactly by running it again with the same seed.
/// After every event it checks what must always hold, and throws <see cref="MonkeyFailure"/> with the seed
/// and the last events when something does not.
/// </summary>
internal sealed partial class Monkey : IDisposable
{
    public const int RecentCount = 30;

    /// <summary>Single keys of the documented key list.</summary>
    private static readonly string[] Keys = "Escape Enter Space Backspace Left Right Up Down Tab F11 A B C D E F G H I J K L M N O P Q R S T U V W X Y Z 0 1 2 3 4 5 6 7 8 9".Split(' ');

    /// <summary>Combinations: the names before the last are held while the last is pressed.</summary>
    private static readonly string[] Combos =
    {
        "Ctrl+Z", "Ctrl+Y", "Ctrl+Shift+Z", "Ctrl+R", "Shift+Enter", "X+1", "X+6", "Y+3", "Z+1", "Z+6", "X+Y+2", "X+Y+Z+4", "Ctrl+X+2",
    };

    private static readonly int[] KitCodes = { LocalAntiAddictionKit.CodeAdmitted, 1030, 1050, 9002, -999, 4242 };
    private static readonly string?[] KitMessages = { "", null, "{0} braces {1}", "实名认证" };

    private readonly int _seed;
    private readonly int _language;
    private readonly string _replayFilter;
    private readonly Random _rng;
    private readonly PreferenceStore _prefs = new();
    private readonly Queue<string> _recent = new();
    private readonly HashSet<object> _hooked = new(ReferenceEqualityComparer.Instance);
    private readonly List<GameObject> _pick = new();
    private int _best001 = 1;
    private int _best002 = 1;
    private int _event;
    private GameState _lastState = (GameState)(-1);

    /// <param name="replayFilter">The test filter that runs this monkey's test alone, for the replay line of a failure.</param>
    public Monkey(int seed, int language, string replayFilter)
    {
        _seed = seed;
        _language = language;
        _replayFilter = replayFilter;
        _rng = new Random(seed);
        Game = Launch();
    }

    public GameHarness Game { get; private set; }

    public long Frames { get; private set; }

    public int Launches { get; private set; } = 1;

    /// <summary>How often each kind of event was made.</summary>
    public SortedDictionary<string, int> Kinds { get; } = new(StringComparer.Ordinal);

    /// <summary>Screens seen, with the mode: "GameState_playUI GameMode_002".</summary>
    public SortedSet<string> Screens { get; } = new(StringComparer.Ordinal);

    /// <summary>Every bound control seen, by a stable name, with how often it was pressed.</summary>
    public SortedDictionary<string, int> Presses { get; } = new(StringComparer.Ordinal);

    /// <summary>Level buttons pressed, by mode and level number.</summary>
    public SortedSet<(int Mode, int Level)> LevelPresses { get; } = new();

    private UIControl Hub => Game.Hub;

    private Scene Scene => Game.Host.Scene;

    /// <summary>The input of the game played, which every event feeds.</summary>
    private InputState Input => Game.Host.Context.Input;

    /// <summary>The screen of the game played, which random points fall on.</summary>
    private ScreenSize Screen => Game.Host.Context.Screen;

    public void Dispose() => Game.Dispose();

    /// <summary>Makes and checks one event.</summary>
    public void Step()
    {
        _event++;
        string what = "";
        long before = Game.Host.Frame;
        try
        {
            what = Act();
            Frames += Game.Host.Frame - before;
            Remember(what);
            if (Game.Host.HasQuit)
            {
                // The player starts the game again, on the same saved data.
                Game.Dispose();
                Game = Launch();
                Launches++;
                Remember("the game quit; launched it again");
            }

            Check();
        }
        catch (MonkeyFailure)
        {
            throw;
        }
        catch (Exception e)
        {
            Remember(what.Length == 0 ? "(the event that threw)" : what);
            throw Failure("an exception: " + e);
        }
    }

    private GameHarness Launch()
    {
        var game = new GameHarness(_language, _prefs, seed: _rng.Next());
        _lastState = (GameState)(-1);
        return game;
    }

    private void Remember(string what)
    {
        _recent.Enqueue("#" + _event.ToString(CultureInfo.InvariantCulture) + " " + what);
        while (_recent.Count > RecentCount)
        {
            _recent.Dequeue();
        }
    }

    private MonkeyFailure Failure(string what) =>
        new($"monkey seed {_seed}, language {_language}, event {_event}: {what}\nlast events:\n  " + string.Join("\n  ", _recent) +
            $"\nreplay: CUBEVIEWS_MONKEY_SEED={_seed} CUBEVIEWS_MONKEY_LANG={_language} CUBEVIEWS_MONKEY_EVENTS={_event} dotnet test tests/CubeViews.Tests --filter \"{_replayFilter}\"");

    // ----- events -----

    private string Act()
    {
        GameState state = Hub.curState;
        bool play = state == GameState.GameState_playUI;
        bool building = Hub.LevelList.Mode == GameMode.BuildFigure;
        bool kit = Hub.StartupPanel.Kit is LocalAntiAddictionKit { IsInitialised: true };
        (string Kind, int Weight)[] weights = state switch
        {
            GameState.GameState_initsdk => new[] { ("control", 30), ("button", 30), ("point", 10), ("two", 3), ("wheel", 2), ("key", 3), ("idle", 5), ("kit", kit ? 4 : 0) },
            GameState.GameState_mainUI => new[] { ("button", 40), ("control", 25), ("point", 10), ("drag", 3), ("two", 3), ("wheel", 3), ("key", 5), ("idle", 3), ("kit", kit ? 1 : 0) },
            GameState.GameState_scrollUI => new[] { ("button", 35), ("control", 20), ("point", 5), ("drag", 10), ("two", 3), ("wheel", 10), ("key", 8), ("idle", 2), ("kit", kit ? 1 : 0) },
            GameState.GameState_playUI when !building => new[] { ("stroke", 35), ("button", 15), ("control", 15), ("point", 8), ("solve", 3), ("drag", 5), ("two", 5), ("wheel", 2), ("key", 8), ("idle", 2), ("kit", kit ? 1 : 0) },
            GameState.GameState_playUI => new[] { ("selector", 30), ("button", 25), ("solve", 2), ("control", 10), ("point", 8), ("drag", 15), ("stroke", 3), ("two", 5), ("wheel", 2), ("key", 8), ("idle", 2), ("kit", kit ? 1 : 0) },
            _ => new[] { ("button", 40), ("control", 20), ("point", 10), ("stroke", 3), ("drag", 5), ("two", 3), ("key", 4), ("idle", 3), ("selector", building ? 3 : 0), ("kit", kit ? 1 : 0) },
        };

        string kind = Choose(weights);
        Kinds[kind] = Kinds.GetValueOrDefault(kind) + 1;
        return kind switch
        {
            "control" => TapControl(),
            "button" => PressButton(),
            "point" => TapAt(RandomPoint(), "tap at a random point"),
            "stroke" => Stroke(),
            "drag" => Drag(),
            "two" => TwoFingers(),
            "wheel" => Wheel(),
            "key" => Key(),
            "idle" => Idle(),
            "solve" => play ? Solve() : Idle(),
            "selector" => TapSelector(),
            "kit" => Kit(),
            _ => throw new InvalidOperationException(kind),
        };
    }

    private string Choose((string Kind, int Weight)[] weights)
    {
        int roll = _rng.Next(weights.Sum(w => w.Weight));
        foreach ((string kind, int weight) in weights)
        {
            if (roll < weight)
            {
                return kind;
            }

            roll -= weight;
        }

        throw new InvalidOperationException("no weights");
    }

    private Vector2 RandomPoint() => new(_rng.Next(-20, Screen.Width + 20), _rng.Next(-20, Screen.Height + 20));

    private static string At(Vector2 p) => ((int)p.X).ToString(CultureInfo.InvariantCulture) + "," + ((int)p.Y).ToString(CultureInfo.InvariantCulture);

    private string TapAt(Vector2 p, string what)
    {
        Game.Tap(p);
        return what + " " + At(p);
    }

    /// <summary>A tap somewhere on a shown UI element that takes touches (anywhere in its rectangle).</summary>
    private string TapControl()
    {
        _pick.Clear();
        foreach (GameObject o in Scene.Walk(activeOnly: true))
        {
            if (o.GetComponent<Graphic>() is { RaycastTarget: true, Enabled: true } && o.GetComponent<RectTransform>() != null)
            {
                _pick.Add(o);
            }
        }

        GameObject target = _pick[_rng.Next(_pick.Count)];
        RectF r = target.GetComponent<RectTransform>()!.ScreenRect;
        var p = new Vector2(r.X + ((float)_rng.NextDouble() * r.Width), r.Y + ((float)_rng.NextDouble() * r.Height));
        return TapAt(p, "tap on " + Describe(target) + " at");
    }

    private static string Describe(GameObject o) =>
        o.GetComponent<Passcell>() is { } level ? o.Path + " (level " + level.Level.ToString(CultureInfo.InvariantCulture) + ")" : o.Path;

    /// <summary>A tap at the centre of a shown, usable button (it may lie under something else).</summary>
    private string PressButton()
    {
        _pick.Clear();
        foreach (GameObject o in Scene.Walk(activeOnly: true))
        {
            if (o.GetComponent<Button>() is { Interactable: true } && o.GetComponent<RectTransform>() != null)
            {
                _pick.Add(o);
            }
        }

        if (_pick.Count == 0)
        {
            return TapAt(RandomPoint(), "no button to press; tap at");
        }

        GameObject target = _pick[_rng.Next(_pick.Count)];
        return TapAt(Game.CenterOf(target), "press " + Describe(target) + " at");
    }

    /// <summary>A one-finger stroke through view cells of either grid, sometimes off the grids, sometimes with a second finger.</summary>
    private string Stroke()
    {
        if (Hub.Grids.leftTouchCellArr[0, 0] == null)
        {
            return Drag();
        }

        int steps = _rng.Next(0, 9);
        bool second = _rng.Next(10) == 0;
        int secondAt = _rng.Next(steps + 1);
        Vector2 p = CellPoint();
        Game.Down(p);
        var path = new List<string> { At(p) };
        for (int i = 0; i < steps; i++)
        {
            if (second && i == secondAt)
            {
                Input.SetPointer(1, true, RandomPoint());
                Game.Host.Step();
                Input.SetPointer(1, false, Vector2.Zero);
                Game.Host.Step();
                path.Add("second finger");
            }

            p = _rng.Next(10) == 0 ? RandomPoint() : CellPoint();
            Game.Move(p);
            path.Add(At(p));
        }

        Game.Up();
        return "stroke " + string.Join(" → ", path);
    }

    /// <summary>A point inside a random view cell, not always its centre.</summary>
    private Vector2 CellPoint()
    {
        TouchCell[,] grid = _rng.Next(2) == 0 ? Hub.Grids.leftTouchCellArr : Hub.Grids.rightTouchCellArr;
        RectF r = grid[_rng.Next(6), _rng.Next(6)].GameObject.GetComponent<RectTransform>()!.ScreenRect;
        return new Vector2(r.X + (r.Width * (0.1f + (0.8f * (float)_rng.NextDouble()))), r.Y + (r.Height * (0.1f + (0.8f * (float)_rng.NextDouble()))));
    }

    /// <summary>A drag, mostly in the lower half where it turns the figure; some rest between moves.</summary>
    private string Drag()
    {
        var p = new Vector2(_rng.Next(0, Screen.Width), _rng.Next(10) < 8 ? _rng.Next(0, Screen.Height / 2) : _rng.Next(0, Screen.Height));
        Game.Down(p);
        int moves = _rng.Next(1, 11);
        for (int i = 0; i < moves; i++)
        {
            if (_rng.Next(5) == 0)
            {
                Input.SetPointer(0, true, p);
                Game.Host.Step();
            }

            p += new Vector2(_rng.Next(-80, 81), _rng.Next(-40, 41));
            Game.Move(p);
        }

        Game.Up();
        return $"drag of {moves} moves ending at {At(p)}";
    }

    /// <summary>Two fingers down together, moving, lifted in either order.</summary>
    private string TwoFingers()
    {
        Vector2 a = RandomPoint();
        Vector2 b = RandomPoint();
        Input.SetPointer(0, true, a);
        if (_rng.Next(2) == 0)
        {
            Game.Host.Step();
        }

        Input.SetPointer(1, true, b);
        Game.Host.Step();
        int moves = _rng.Next(0, 5);
        for (int i = 0; i < moves; i++)
        {
            a += new Vector2(_rng.Next(-60, 61), _rng.Next(-60, 61));
            b += new Vector2(_rng.Next(-60, 61), _rng.Next(-60, 61));
            Input.SetPointer(0, true, a);
            Input.SetPointer(1, true, b);
            Game.Host.Step();
        }

        bool firstUp = _rng.Next(2) == 0;
        Input.SetPointer(firstUp ? 0 : 1, false, Vector2.Zero);
        Game.Host.Step();
        Input.SetPointer(firstUp ? 1 : 0, false, Vector2.Zero);
        Game.Host.Step();
        return $"two fingers from {At(a)} and {At(b)}, {moves} moves, finger {(firstUp ? 0 : 1)} lifted first";
    }

    private string Wheel()
    {
        Vector2 p = Hub.curState == GameState.GameState_scrollUI && _rng.Next(4) != 0 ? new Vector2(_rng.Next(60, 1020), _rng.Next(200, 1600)) : RandomPoint();
        int notches = _rng.Next(1, 6) * (_rng.Next(2) == 0 ? 1 : -1);
        Input.SetPointerPosition(p);
        Input.AddScroll(notches);
        Game.Host.Step();
        return $"wheel {notches} at {At(p)}";
    }

    private string Key()
    {
        if (_rng.Next(3) == 0)
        {
            string combo = Combos[_rng.Next(Combos.Length)];
            PressCombo(combo);
            return "keys " + combo;
        }

        if (Hub.curState == GameState.GameState_playUI && Hub.LevelList.Mode == GameMode.PaintViews && _rng.Next(3) == 0)
        {
            return KeyStroke();
        }

        string key = Keys[_rng.Next(Keys.Length)];
        PressCombo(key);
        return "key " + key;
    }

    /// <summary>As the automation's key command does: hold the names before the last for one frame, press the last.</summary>
    private void PressCombo(string combo)
    {
        string[] names = combo.Split('+');
        foreach (string held in names[..^1])
        {
            Input.SetKeyHeld(held, true);
        }

        Input.PressKey(names[^1]);
        Game.Host.Step();
        foreach (string held in names[..^1])
        {
            Input.SetKeyHeld(held, false);
        }
    }

    /// <summary>A stroke with the keyboard: Space held while the cursor moves over the grids, then let go.</summary>
    private string KeyStroke()
    {
        var moves = new List<string>();
        Input.SetKeyHeld("Space", true);
        PressCombo("Space");
        int n = _rng.Next(1, 8);
        for (int i = 0; i < n; i++)
        {
            string arrow = new[] { "Left", "Right", "Up", "Down" }[_rng.Next(4)];
            moves.Add(arrow);
            PressCombo(arrow);
        }

        Input.SetKeyHeld("Space", false);
        Game.Host.Step();
        return "Space held over " + string.Join(" ", moves);
    }

    private string Idle()
    {
        int n = _rng.Next(4) == 0 ? _rng.Next(60, 240) : _rng.Next(1, 20);
        Game.Frames(n);
        return $"idle {n} frames";
    }
}
