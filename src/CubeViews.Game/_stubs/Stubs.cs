/*
 * Answers with constants: Detect ignores both arguments, and Get returns one fixed id.
 */
using CubeViews.Engine;

namespace CubeViews.Game;

public static class SystemLanguage
{
    public static int Detect(string? lang, System.Collections.IDictionary env) => 10;
}

public static class DeviceIdentity
{
    public static string Get() => "device";
}
