using System.Numerics;
using CubeViews.Game.FigureScene;
using CubeViews.Game.Layout;
using CubeViews.Game.Save;
using CubeViews.Game.Screens;
using CubeViews.Game.Startup;
using CubeViews.Game.Ui;
using CubeViews.Model;

namespace CubeViews.Scenes;

/// <summary>
/// The game's one scene, read like a scene file: every object with its name, the fields the components
/// are given, and what each control calls. Positions of UI objects are centre offsets from the parent's
/// centre in virtual pixels (the canvas centre is the screen centre, 540, 960).
/// </summary>
internal static partial class GameScene
{
    /// <summary>Edge of one view-grid cell in pixels.</summary>
    public const float ViewCellSize = 78;

    /// <summary>The band of the screen the 3D figure is drawn in.</summary>
    public static readonly RectF FigureViewport = new(0, 230, 1080, 900);

    /// <param name="host">The game the scene is built in.</param>
    /// <param name="dataFolder">Where the player's levels are kept (levels/ in it); null: nowhere, nothing is saved.</param>
    /// <param name="openLevel">The player-made level the command line opened (--open), handed to the hub; null for none.</param>
    /// <param name="runLanguage">The interface's language the command line gave this run (--lang; 0 Chinese, 1 English), null for the saved choice.</param>
    public static UIControl Build(EngineHost host, string? dataFolder = null, CustomLevel? openLevel = null, int? runLanguage = null)
    {
        Scene scene = host.Scene;
        EngineContext game = host.Context;
        // The scene is built in its portrait arrangement; the canvas layout gives it the landscape one
        // when the window is wider than tall.
        var screen = new ScreenSize();
        var language = new UiLanguage(game);
        if (runLanguage is { } lang)
        {
            language.UseForRun(lang);
        }

        // ----- the 3D scene -----
        GameObject cameraObj = scene.CreateRoot("Main Camera");
        Camera camera = cameraObj.AddComponent<Camera>();
        camera.Viewport = FigureViewport;
        scene.MainCamera = camera;

        GameObject gridObj = scene.CreateRoot("GridCells");
        GameObject floor = gridObj.AddChild("floor");
        floor.LocalPosition = new Vector3(0, -0.05f, 0);
        MeshRenderer floorRenderer = floor.AddComponent<MeshRenderer>();
        floorRenderer.Shape = MeshShape.Slab;
        floorRenderer.Material.Color = Theme.Floor;
        GameObject marksObj = gridObj.AddChild("marks");
        FloorMarks marks = marksObj.AddComponent(new FloorMarks
        {
            shadowPrefab = Prefabs.FloorShadow,
            linePrefab = Prefabs.FloorLine,
            front = FloorWord(marksObj, "front", HelpTexts.FrontWord),
            right = FloorWord(marksObj, "right", HelpTexts.RightWord),
        });

        // The selectors line the floor's front and right edges; the height selector stands at the
        // front-left corner, outside the box on the camera's side, where the figure cannot hide it.
        GameObject axisObj = gridObj.AddChild("axis");
        // Each letter stands beyond its row's end (the rows end 1.5 from their middle), where the camera's
        // framing already reaches. The depth row runs away from the camera, so its last numbers are drawn
        // close together: its letter steps out sideways, off the floor, rather than onto the last number.
        Axis axisX = BuildAxis(axisObj, "axisX", "X", new Vector3(0, 0.18f, 1.9f), new Vector3(1.9f, 0, 0));
        Axis axisZ = BuildAxis(axisObj, "axisZ", "Z", new Vector3(1.9f, 0.18f, 0), new Vector3(1.55f, 0, 0.3f));
        Axis axisY = BuildAxis(axisObj, "axisY", "Y", new Vector3(-1.75f, 1.5f, 1.75f), new Vector3(1.9f, 0, 0));
        GridCells grid = gridObj.AddComponent<GridCells>();
        grid.floor = floor;
        grid.cellPrefab = Prefabs.Cube;
        grid.axisX = axisX;
        grid.axisZ = axisZ;
        grid.axisY = axisY;
        grid.floorMarks = marks;
        marks.grid = grid;
        grid.figureCamera = cameraObj.AddComponent(new FigureCamera { grid = grid, buildingExtras = axisObj, floorMarks = marksObj });

        GameObject services = scene.CreateRoot("Services");
        MusicManager music = BuildMusic(services);
        AdsManager ads = BuildAds(services);

        // ----- the UI -----
        GameObject canvas = scene.CreateRoot("Canvas");
        canvas.LocalPosition = new Vector3(screen.Width / 2f, screen.Height / 2f, 0);
        RectTransform canvasRect = canvas.AddComponent<RectTransform>();
        canvasRect.Width = screen.Width;
        canvasRect.Height = screen.Height;

        GameObject hubObj = Ui.Node(canvas, "UIControl", 0, 0, screen.Width, screen.Height);
        hubObj.AddComponent<GameData>();
        var panels = new HubPanels(hubObj, screen, language);
        panels.BuildMain();
        panels.BuildList();
        panels.BuildPlay();
        grid.figureCamera.edgeGlow = panels.EdgeGlow;
        panels.BuildResult();
        var workshop = new WorkshopPanel(hubObj, screen);
        workshop.Build();
        workshop.BuildMaking(panels.PlayPanel);
        var daily = new DailyPanel(hubObj, screen);
        daily.Build();
        var stats = new StatsPanel(hubObj, screen, language);
        stats.Build();
        var skill = new SkillPanel(hubObj, screen, language);
        skill.Build();
        var settings = new SettingsPanel(hubObj, screen);
        settings.Build(hubObj.Find("Panel_main")!);
        panels.BuildHelp();

        InitSDKUI startup = BuildStartupPanel(canvas, screen);
        PopBox popBox = BuildPopBox(canvas, screen);
        LogTextUI toast = BuildToast(canvas);

        // The hub is added last so that every field is in place when it wakes.
        UIControl hub = hubObj.AddComponent(new UIControl());
        panels.Wire(hub);
        workshop.Wire(hub);
        daily.Wire(hub);
        stats.Wire(hub);
        skill.Wire(hub);
        settings.Wire(hub);
        hub.levelLibrary = new LevelLibrary(dataFolder, game.Log);
        hub.Language = language;
        hub.openLevel = openLevel;
        hub.musicManager = music;
        hub.adsManager = ads;
        ads.uiControl = hub;
        popBox.language = language;
        toast.language = language;

        // Each scene gets a fresh local kit: nothing carries over from an earlier scene of this process.
        startup.uiControl = hub;
        startup.kit = new LocalAntiAddictionKit(game.Scheduler);
        startup.identity = new PlayerIdentity(game.App);
        hub.gridCells = grid;
        grid.uiControl = hub;
        hub.logTextUI = toast;
        hub.popBox = popBox;
        hub.startupPanel = startup;
        hub.Grids.leftViewCellPrefab = Prefabs.ViewCellPrefab("cell", ViewCellSize);
        hub.Grids.rightViewCellPrefab = Prefabs.ViewCellPrefab("cell", ViewCellSize);
        hub.LevelList.levelButtonPrefab = Prefabs.LevelButton;

        // Desktop play: keys, undo and redo, the hint line. Added after the hub, so they wake after it.
        PlayHistory history = hubObj.AddComponent(new PlayHistory { uiControl = hub });
        DesktopControls desktop = hubObj.AddComponent(new DesktopControls { uiControl = hub, history = history });
        panels.WireDesktop(history, desktop);
        PadControls pad = PadFrame.Build(canvas, hubObj, hub);
        LanguageSwitch languageSwitch = hubObj.AddComponent(new LanguageSwitch { uiControl = hub });
        panels.WireLanguage(languageSwitch);
        languageSwitch.FitInEnglish(startup.consentPanel!.Find("heading")!.GetComponent<Text>()!, Theme.HeadingSize - 18);

        CanvasLayout layout = canvas.AddComponent(new CanvasLayout
        {
            canvas = canvas,
            camera = camera,
            portraitFigureArea = FigureViewport,
            landscapeFigureArea = Landscape.FigureArea,
        });
        grid.layout = layout;
        layout.AddLandscape(p => Landscape.Play(p, panels.PlayPanel));
        layout.AddLandscape(p => Landscape.Menu(p, hubObj.Find("Panel_main")!));
        layout.AddLandscape(p => Landscape.List(p, hubObj.Find("Panel_pass")!));
        layout.AddLandscape(p => Landscape.Result(p, hubObj.Find("Panel_result")!));
        layout.AddLandscape(p => Landscape.Help(p, hubObj.Find("help")!));
        layout.AddLandscape(p => Landscape.Toast(p, toast.GameObject));
        layout.AddLandscape(p => Landscape.Workshop(p, hubObj.Find("Panel_make")!));
        layout.AddLandscape(p => Landscape.Making(p, panels.PlayPanel));
        layout.AddLandscape(p => Landscape.Daily(p, hubObj.Find("Panel_daily")!));
        layout.AddLandscape(p => Landscape.Stats(p, hubObj.Find("Panel_stats")!));
        layout.AddLandscape(p => Landscape.Skill(p, hubObj.Find("Panel_skill")!));
        layout.AddLandscape(p => Landscape.Settings(p, hubObj.Find("Panel_settings")!));
        layout.AddLandscape(p => Landscape.Startup(p, startup.GameObject));
        layout.AddFollower(hub.Grids.Realign);
        layout.AddFollower(grid.figureCamera.Reframe);
        layout.AddFollower(hub.LevelList.FollowCanvas);

        host.AddStateWriter(w => HubState.Write(w, hub));
        host.AddStateWriter(w => ServicesState.Write(w, hub));
        host.AddStateWriter(w => WorkshopState.Write(w, hub));
        host.AddStateWriter(w => DailyState.Write(w, hub));
        host.AddStateWriter(w => StatsState.Write(w, hub));
        host.AddStateWriter(w => SkillState.Write(w, hub));
        host.AddStateWriter(history.WriteState);
        host.AddStateWriter(w => w.WriteString("uiLang", language.Code));
        host.AddStateWriter(w => hub.Settings.Write(w, ServicesState.SoundSwitch(hub)));
        host.AddStateWriter(w => w.WriteString("padFocus", pad.Focused?.Path));
        host.AddStateWriter(w => WriteCanvas(w, game.Screen));
        StartupAutomation.Register(host, startup);
        return hub;
    }

    /// <summary>The canvas the game is laid out for, [width, height]: [1080, 1920] in portrait, [1920, 1080] in landscape.</summary>
    private static void WriteCanvas(System.Text.Json.Utf8JsonWriter w, ScreenSize screen)
    {
        w.WriteStartArray("canvas");
        w.WriteNumberValue(screen.Width);
        w.WriteNumberValue(screen.Height);
        w.WriteEndArray();
    }

    /// <summary>A selector: its row of cells (built when the grid wakes) and its letter at a place of its own frame.</summary>
    private static Axis BuildAxis(GameObject parent, string name, string letter, Vector3 position, Vector3 letterPlace)
    {
        GameObject o = parent.AddChild(name);
        o.LocalPosition = position;
        GameObject letterObj = o.AddChild("letter");
        letterObj.LocalPosition = letterPlace;
        WorldLabel label = letterObj.AddComponent<WorldLabel>();
        label.Text = letter;
        label.Size = 50;
        label.Color = Theme.Ink;
        Axis axis = o.AddComponent<Axis>();
        axis.axisCellPrefab = Prefabs.AxisCell;
        return axis;
    }

    /// <summary>A word on the floor's edge (the floor marks place it).</summary>
    private static WorldLabel FloorWord(GameObject parent, string name, string word)
    {
        WorldLabel label = parent.AddChild(name).AddComponent<WorldLabel>();
        label.Text = word;
        label.Size = 44;
        label.Color = Theme.InkSoft;
        return label;
    }
}
