namespace CubeViews.Engine.UI;

/// <summary>
/// A control's event with the handlers bound to it. Each binding keeps a description such as
/// "UIControl.BeginGame(1)" so that the scene dump can say what a control does.
/// </summary>
public sealed class UIEvent
{
    private readonly List<Action> _handlers = new();
    private readonly List<string> _descriptions = new();

    public string Description => _descriptions.Count == 0 ? "" : string.Join(";", _descriptions);

    public int Count => _handlers.Count;

    public void AddListener(Action handler) => Add(handler, Describe(handler.Method, handler.Target, ""));

    public void AddListener(Action<int> handler, int argument) =>
        Add(() => handler(argument), Describe(handler.Method, handler.Target, argument.ToString(System.Globalization.CultureInfo.InvariantCulture)));

    public void AddListener(Action<bool> handler, bool argument) =>
        Add(() => handler(argument), Describe(handler.Method, handler.Target, argument ? "true" : "false"));

    /// <summary>Adds a handler with an explicit description.</summary>
    public void Add(Action handler, string description)
    {
        _handlers.Add(handler);
        _descriptions.Add(description);
    }

    public void RemoveAll()
    {
        _handlers.Clear();
        _descriptions.Clear();
    }

    public void Invoke()
    {
        for (int i = 0; i < _handlers.Count; i++)
        {
            _handlers[i]();
        }
    }

    internal static string Describe(System.Reflection.MethodInfo method, object? target, string args)
    {
        string type = target?.GetType().Name ?? method.DeclaringType?.Name ?? "?";
        return type + "." + method.Name + "(" + args + ")";
    }
}
