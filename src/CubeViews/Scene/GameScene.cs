using System.Numerics;
using CubeViews.Engine;
using CubeViews.Game;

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

    public static UIControl Build(EngineHost host)
    {
        Scene scene = host.Scene;

        // ----- the 3D scene -----
        GameObject cameraObj = scene.CreateRoot("Main Camera");
        cameraObj.LocalPosition = new Vector3(3f, 7f, 8f);
        Camera camera = cameraObj.AddComponent<Camera>();
        camera.Target = new Vector3(0, 1.1f, 0);
        camera.FieldOfView = 36;
        camera.Viewport = FigureViewport;
        scene.MainCamera = camera;

        GameObject gridObj = scene.CreateRoot("GridCells");
        GameObject floor = gridObj.AddChild("floor");
        floor.LocalPosition = new Vector3(0, -0.05f, 0);
        MeshRenderer floorRenderer = floor.AddComponent<MeshRenderer>();
        floorRenderer.Shape = MeshShape.Slab;
        floorRenderer.Material.Color = Color.FromRgb(0xCFC7B6);
        GameObject axisObj = gridObj.AddChild("axis");
        Axis axisX = BuildAxis(axisObj, "axisX", new Vector3(0, 0.18f, 2.2f));
        Axis axisZ = BuildAxis(axisObj, "axisZ", new Vector3(2.2f, 0.18f, 0));
        Axis axisY = BuildAxis(axisObj, "axisY", new Vector3(-2.2f, 1.5f, -2.2f));
        GridCells grid = gridObj.AddComponent<GridCells>();
        grid.floor = floor;
        grid.cellPrefab = Prefabs.Cube;
        grid.axisX = axisX;
        grid.axisZ = axisZ;
        grid.axisY = axisY;

        GameObject services = scene.CreateRoot("Services");
        BuildMusic(services);
        BuildAds(services);

        // ----- the UI -----
        GameObject canvas = scene.CreateRoot("Canvas");
        canvas.LocalPosition = new Vector3(Screen.Width / 2f, Screen.Height / 2f, 0);
        RectTransform canvasRect = canvas.AddComponent<RectTransform>();
        canvasRect.Width = Screen.Width;
        canvasRect.Height = Screen.Height;

        GameObject hubObj = Ui.Node(canvas, "UIControl", 0, 0, Screen.Width, Screen.Height);
        hubObj.AddComponent<GameData>();
        var screens = new Screens(hubObj);
        screens.BuildMain();
        screens.BuildList();
        screens.BuildPlay();
        screens.BuildResult();
        screens.BuildHelp();

        InitSDKUI startup = BuildStartupPanel(canvas);
        PopBox popBox = BuildPopBox(canvas);
        LogTextUI toast = BuildToast(canvas);

        // The hub is added last so that every field is in place when it wakes.
        UIControl hub = hubObj.AddComponent(new UIControl());
        screens.Wire(hub);
        hub.gridCells = grid;
        hub.logTextUI = toast;
        hub.popboxui = popBox;
        hub.initsdkui = startup;
        hub.leftTouchCellPerfab = Prefabs.ViewCellPrefab("cell", ViewCellSize);
        hub.rightTouchCellPerfab = Prefabs.ViewCellPrefab("cell", ViewCellSize);
        hub.scrollCellPerfab = Prefabs.LevelButton;

        // Desktop play: keys, undo and redo, the hint line. Added after the hub, so they wake after it.
        PlayHistory history = hubObj.AddComponent(new PlayHistory { uiControl = hub });
        DesktopControls desktop = hubObj.AddComponent(new DesktopControls { uiControl = hub, history = history });
        screens.WireDesktop(history, desktop);
        LanguageSwitch language = hubObj.AddComponent(new LanguageSwitch { uiControl = hub });
        screens.WireLanguage(language);

        host.AddStateWriter(HubState.Write);
        host.AddStateWriter(ServicesState.Write);
        host.AddStateWriter(history.WriteState);
        host.AddStateWriter(w => w.WriteString("uiLang", UiText.Code));
        StartupAutomation.Register(host);
        return hub;
    }

    private static Axis BuildAxis(GameObject parent, string name, Vector3 position)
    {
        GameObject o = parent.AddChild(name);
        o.LocalPosition = position;
        Axis axis = o.AddComponent<Axis>();
        axis.axisCellPrefab = Prefabs.AxisCell;
        return axis;
    }
}
