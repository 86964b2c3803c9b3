using CubeViews.Raylib;

namespace CubeViews.Tests.Backend;

/// <summary>
/// What the game says before it asks raylib for a window, and while the window opens, when the window cannot
/// be had: each cause named with its cure. A stand-in loader answers for the system's, so nothing native loads.
/// </summary>
public sealed class WindowCheckTests
{
    /// <summary>
    /// Has no trailing slash. One test passes it with a slash added and still expects the message
    /// to quote it without one.
    /// </summary>
    private const string App = "/opt/CubeViews";
    private const string PackagedRaylib = App + "/libraylib.so";
    /// <summary>
    /// The second value is also a folder name: a source build's library is looked for under
    /// runtimes/linux-x64/native.
    /// </summary>
    private static readonly WindowCheck.Platform Linux = new("linux", "linux-x64");

    /// <summary>A loader that knows which files exist, which libraries fail to load (and why), and the C library's version.</summary>
    private sealed class StandInLoader : INativeLoader
    {
        /// <summary>
        /// Starts with raylib in its packaged place, so a case that changes nothing has it
        /// installed. Being listed here says nothing about loading: a file can exist and still have
        /// an entry in Failures.
        /// </summary>
        public HashSet<string> Files { get; } = new() { PackagedRaylib };

        /// <summary>
        /// Keyed by the exact string passed to LoadError: a full path for raylib, a bare name such
        /// as libX11.so.6 for a system library.
        /// </summary>
        public Dictionary<string, string> Failures { get; } = new();

        /// <summary>
        /// Successful loads only, in the order they were made. Tests compare the whole sequence, so
        /// an extra or reordered load fails them.
        /// </summary>
        public List<string> Loaded { get; } = new();

        /// <summary>
        /// Older than the 2.35 that the glibc case's load error asks for, so that message can name
        /// both versions.
        /// </summary>
        public string? GlibcVersion { get; init; } = "2.31";

        /// <summary>
        /// Null means the library loaded; a text is the loader's reason, which the messages repeat
        /// in parentheses.
        /// </summary>
        public string? LoadError(string library)
        {
            if (Failures.TryGetValue(library, out string? why))
            {
                return why;
            }

            Loaded.Add(library);
            return null;
        }

        /// <summary>
        /// An exact string match, so a path built with a doubled slash would count as missing.
        /// </summary>
        public bool FileExists(string path) => Files.Contains(path);

        /// <summary>Why the system lets the game make no window, or null.</summary>
        public string? Desktop { get; init; }

        public string? DesktopProblem() => Desktop;
    }

    /// <summary>
    /// Holds no WAYLAND_DISPLAY, so looking it up gives null, the same as an unset variable.
    /// </summary>
    private static readonly Dictionary<string, string?> Desktop = new() { ["DISPLAY"] = ":0" };

    /// <summary>
    /// The first column is matched by the switch in the test. Rows that vary only the two display
    /// variables have no case there and run with an intact loader. An empty DISPLAY is expected to
    /// count as unset, with Wayland or without.
    /// </summary>
    public static TheoryData<string, string?, string?, string[]> Problems => new()
    {
        // case, DISPLAY, WAYLAND_DISPLAY, what the line must say
        { "no display", null, null, ["no display found (DISPLAY is not set)", "--headless"] },
        { "an empty DISPLAY and no Wayland", "", null, ["no display found", "--headless"] },
        { "Wayland only", null, "wayland-0", ["Wayland only (WAYLAND_DISPLAY is set, DISPLAY is not)", "apt install xwayland"] },
        { "Wayland only, DISPLAY empty", "", "wayland-1", ["Wayland only", "X11 session"] },
        { "raylib missing", ":0", null, ["raylib's native library libraylib.so is missing from '/opt/CubeViews'", "unpack the game's package again"] },
        { "raylib needs a newer glibc", ":0", null, [$"'{PackagedRaylib}' needs glibc 2.35 or newer and this system has glibc 2.31", "systems with glibc 2.35 or newer"] },
        { "raylib damaged", ":0", null, [$"'{PackagedRaylib}' cannot be loaded ({PackagedRaylib}: invalid ELF header)", "unpack the game's package again"] },
        { "no libX11", ":0", null, ["the X11 library libX11.so.6 cannot be loaded (libX11.so.6: cannot open shared object file: No such file or directory)", "apt install libx11-6"] },
        { "no OpenGL", ":0", null, ["OpenGL cannot be loaded (libGL.so.1: cannot open shared object file: No such file or directory)", "apt install libgl1"] },
    };

    [Theory]
    [MemberData(nameof(Problems))]
    public void A_window_that_cannot_be_had_is_explained_with_its_cure(string name, string? display, string? wayland, string[] says)
    {
        var loader = new StandInLoader();
        const string NotFound = ": cannot open shared object file: No such file or directory";
        switch (name)
        {
            case "raylib missing":
                // Leaves raylib in neither place, the packaged one or the source build's, so the
                // check cannot fall back to the second.
                loader.Files.Clear();
                break;
            case "raylib needs a newer glibc":
                // The expected 2.35 can come only from this text, while the 2.31 beside it comes
                // from the loader's GlibcVersion.
                loader.Failures[PackagedRaylib] = $"/lib/x86_64-linux-gnu/libm.so.6: version `GLIBC_2.35' not found (required by {PackagedRaylib})";
                break;
            case "raylib damaged":
                // A reason that names no GLIBC version must lead to the advice to unpack again,
                // not to the one about a newer system.
                loader.Failures[PackagedRaylib] = PackagedRaylib + ": invalid ELF header";
                break;
            case "no libX11":
                loader.Failures["libX11.so.6"] = "libX11.so.6" + NotFound;
                break;
            case "no OpenGL":
                // Both names have to fail, because libGL.so.1 alone is enough. The reason expected
                // in the message is that of libGL.so.1.
                loader.Failures["libGLX.so.0"] = "libGLX.so.0" + NotFound;
                loader.Failures["libGL.so.1"] = "libGL.so.1" + NotFound;
                break;
        }

        var environment = new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = wayland };
        string? problem = WindowCheck.Problem(v => environment.GetValueOrDefault(v), loader, App + "/", Linux);

        Assert.NotNull(problem);
        Assert.StartsWith("cannot open a window: ", problem, StringComparison.Ordinal);
        Assert.DoesNotContain('\n', problem);
        foreach (string part in says)
        {
            Assert.Contains(part, problem, StringComparison.Ordinal);
        }
    }

    /// <summary>
    /// The list is what must load after raylib, in order. Where libGLX.so.0 loads, libGL.so.1 is
    /// absent from the list: it is only the fallback.
    /// </summary>
    public static TheoryData<string, string[]> Fine => new()
    {
        { "everything there", ["libX11.so.6", "libGLX.so.0"] },
        // An older system without libglvnd has libGL.so.1 alone, as raylib's window system accepts.
        { "libGL.so.1 without libGLX.so.0", ["libX11.so.6", "libGL.so.1"] },
        { "raylib where a build from source keeps it", ["libX11.so.6", "libGLX.so.0"] },
    };

    [Theory]
    [MemberData(nameof(Fine))]
    public void Where_everything_is_there_nothing_is_reported_and_raylib_is_loaded_from_where_it_is(string name, string[] loaded)
    {
        var loader = new StandInLoader();
        string raylib = PackagedRaylib;
        if (name == "libGL.so.1 without libGLX.so.0")
        {
            loader.Failures["libGLX.so.0"] = "libGLX.so.0: cannot open shared object file: No such file or directory";
        }
        else if (name == "raylib where a build from source keeps it")
        {
            // The packaged file is taken away as well, so only a search that goes on to this
            // second place finds the library.
            raylib = App + "/runtimes/linux-x64/native/libraylib.so";
            loader.Files.Clear();
            loader.Files.Add(raylib);
        }

        Assert.Null(WindowCheck.Problem(v => Desktop.GetValueOrDefault(v), loader, App, Linux));
        // Raylib comes first and by its full path, then the system libraries. A failed libGLX.so.0
        // leaves no entry, as only successes are recorded.
        Assert.Equal([raylib, .. loaded], loader.Loaded);
    }

    public static TheoryData<string, string, string> Platforms => new()
    {
        { "windows", "win-x64", "raylib.dll" },
        { "osx", "osx-arm64", "libraylib.dylib" },
    };

    /// <summary>Windows and macOS have no DISPLAY to ask about, nor X11 and GL libraries of their own to load by hand: raylib's library alone is checked.</summary>
    [Theory]
    [MemberData(nameof(Platforms))]
    public void Elsewhere_only_raylibs_library_is_checked(string os, string rid, string file)
    {
        var platform = new WindowCheck.Platform(os, rid);
        var loader = new StandInLoader();
        loader.Files.Clear();
        // With no DISPLAY at all, the Linux check would report a missing display; here that must
        // not matter.
        var nothing = new Dictionary<string, string?>();

        // The same loader serves both calls. This one finds no file and must load nothing, which
        // is why a single entry is expected in Loaded at the end.
        string? missing = WindowCheck.Problem(v => nothing.GetValueOrDefault(v), loader, App, platform);
        loader.Files.Add(Path.Combine(App, file));
        string? fine = WindowCheck.Problem(v => nothing.GetValueOrDefault(v), loader, App, platform);

        Assert.Equal($"cannot open a window: raylib's native library {file} is missing from '{App}'; unpack the game's package again, whole", missing);
        Assert.Null(fine);
        Assert.Equal([Path.Combine(App, file)], loader.Loaded);
    }

    /// <summary>
    /// A Windows that lets the game make no window (under Wine without a display, raylib would crash inside
    /// InitWindow): the cause, asked before raylib is, in one line; raylib's library is not even loaded.
    /// </summary>
    [Fact]
    public void A_Windows_without_a_desktop_is_named_before_raylib_is_asked()
    {
        var loader = new StandInLoader { Desktop = "Wine has no display to show windows on (error 0); check DISPLAY" };
        loader.Files.Add(Path.Combine(App, "raylib.dll"));
        var nothing = new Dictionary<string, string?>();

        string? problem = WindowCheck.Problem(v => nothing.GetValueOrDefault(v), loader, App, new WindowCheck.Platform("windows", "win-x64"));

        Assert.Equal("cannot open a window: there is no desktop to open it on (Wine has no display to show windows on (error 0); check DISPLAY); " +
                     "start the game from a desktop session, or run with --headless", problem);
        Assert.Empty(loader.Loaded);
        // The question is Windows' alone.
        Assert.Null(WindowCheck.Problem(v => Desktop.GetValueOrDefault(v), loader, App, Linux));
    }

    public static TheoryData<string, string?, string?> Messages => new()
    {
        // raylib's message, MESA_GL_VERSION_OVERRIDE, what the line must say (null: not a refusal)
        { "GLFW: Error: 65543 Description: GLX: Failed to create context: GLXBadFBConfig", null, "no OpenGL 3.3, which the game needs (GLX: Failed to create context: GLXBadFBConfig); update the graphics driver" },
        { "GLFW: Error: 65543 Description: GLX: Failed to create context: GLXBadFBConfig", "2.1", "no OpenGL 3.3, which the game needs (GLX: Failed to create context: GLXBadFBConfig); unset MESA_GL_VERSION_OVERRIDE (it is 2.1)" },
        { "GLFW: Error: 65544 Description: GLX: Failed to create context: BadMatch", null, "no OpenGL 3.3" },
        { "GLFW: Error: 65542 Description: GLX: GLX extension not found", null, "the display offers no OpenGL (GLX: GLX extension not found)" },
        { "GLFW: Error: 65542 Description: GLX: Failed to load GLX", null, "apt install libgl1" },
        { "GLFW: Error: 65545 Description: GLX: Failed to find a suitable GLXFBConfig", null, "no suitable pixel format" },
        { "GLFW: Error: 65550 Description: X11: Failed to open display :9", null, "refused the window (X11: Failed to open display :9)" },
        { "GLFW: Error: 65544 Description: X11: Failed to create window", null, "refused the window" },
        { "GLFW: Error: 65544 Description: Win32: Failed to create helper window: Success. ", null, "refused the window (Win32: Failed to create helper window: Success.)" },
        { "GLFW: Error: 65543 Description: WGL: Failed to create OpenGL context", "2.1", "no OpenGL 3.3, which the game needs (WGL: Failed to create OpenGL context); unset MESA_GL_VERSION_OVERRIDE (it is 2.1)" },
        // Not refusals: the window opens, or has opened, all the same.
        { "GLFW: Error: 65544 Description: X11: Failed to set the window's icon", null, null },
        { "GLFW: Error: 65548 Description: Wayland: The platform does not support setting the window position", null, null },
        { "GLFW: Error: 65547 Description: X11: Standard cursor shape unavailable", null, null },
        { "FILEIO: [x.png] Failed to open file", null, null },
        { "Failed to create context", null, null },
    };

    [Theory]
    [MemberData(nameof(Messages))]
    public void A_refusal_heard_while_the_window_opens_is_explained_and_nothing_else_is(string message, string? glOverride, string? says)
    {
        // The override changes only the cure: with 2.1 set, the advice is to unset the variable
        // instead of updating the driver.
        string? problem = WindowOpening.Refusal(message, glOverride);

        if (says == null)
        {
            Assert.Null(problem);
        }
        else
        {
            Assert.NotNull(problem);
            Assert.StartsWith("cannot open a window: ", problem, StringComparison.Ordinal);
            Assert.Contains(says, problem, StringComparison.Ordinal);
        }
    }

    public static TheoryData<string[], string?> Notifiers => new()
    {
        // installed tools, the one used
        { ["notify-send", "zenity", "kdialog"], "notify-send" },
        { ["zenity", "kdialog"], "zenity" },
        { ["kdialog"], "kdialog" },
        { [], null },
    };

    /// <summary>The message reaches the tool as one argument, word for word (a dialog's text is not read as markup; a notification's markup characters are written out).</summary>
    [Theory]
    [MemberData(nameof(Notifiers))]
    public void A_desktop_notice_goes_to_the_first_tool_installed_with_the_message_as_one_argument(string[] installed, string? used)
    {
        // Holds characters that a shell or a markup reader would change: an ampersand, angle
        // brackets, a dollar sign, backquotes and both kinds of quote.
        const string Message = "cannot open a window: '/home/a & b/<x>' $HOME `id` \"q\"";
        (string Program, string[] Arguments)? command = DesktopNotice.Command("CubeViews", Message, name => installed.Contains(name) ? "/usr/bin/" + name : null);

        if (used == null)
        {
            Assert.Null(command);
            return;
        }

        Assert.NotNull(command);
        Assert.Equal("/usr/bin/" + used, command.Value.Program);
        // Only notify-send gets the ampersand and angle brackets as entities; its quotes stay as
        // they are. Its "--" ends the options, so a text beginning with a dash is not read as one.
        // For zenity, --no-markup makes escaping needless.
        string[] expected = used switch
        {
            "notify-send" => ["--app-name=CubeViews", "--urgency=critical", "--", "CubeViews", "cannot open a window: '/home/a &amp; b/&lt;x&gt;' $HOME `id` \"q\""],
            "zenity" => ["--error", "--no-markup", "--title=CubeViews", "--text=" + Message],
            _ => ["--title", "CubeViews", "--error", Message],
        };
        Assert.Equal(expected, command.Value.Arguments);
    }

    /// <summary>
    /// macOS's dialog gets the title and the message as arguments of a fixed script (on run argv): no
    /// quote, backslash or AppleScript in the message ever reaches the script's text, and the title comes
    /// first, so a message that starts with a dash is no option.
    /// </summary>
    [Theory]
    [InlineData("cannot open a window: the graphics driver offers no OpenGL 3.3")]
    [InlineData("-e do shell script \"touch /tmp/x\" \\ end run")]
    [InlineData("\" & (do shell script \"id\") & \"")]
    public void The_mac_dialog_takes_the_message_as_an_argument_never_as_script(string message)
    {
        (string program, string[] arguments) = DesktopNotice.MacCommand("CubeViews", message);

        Assert.Equal("/usr/bin/osascript", program);
        Assert.Equal(["CubeViews", message], arguments[^2..]);
        string[] script = arguments[..^2];
        Assert.Equal(["-e", "-e", "-e"], script.Where((_, i) => i % 2 == 0));
        Assert.Equal("on run argv", script[1]);
        Assert.Equal("end run", script[^1]);
        Assert.Contains("display dialog (item 2 of argv) with title (item 1 of argv)", script[3], StringComparison.Ordinal);
        Assert.All(script, line => Assert.DoesNotContain(message, line, StringComparison.Ordinal));
    }
}
