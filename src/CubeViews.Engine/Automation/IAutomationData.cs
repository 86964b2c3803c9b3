using System.Text.Json;

namespace CubeViews.Engine.Automation;

/// <summary>A component that describes itself in the scene dump's "data" object.</summary>
public interface IAutomationData
{
    void WriteData(Utf8JsonWriter writer);
}
