namespace CubeViews.Engine.Platform;

/// <summary>
/// Random hex for names that must not collide (temporary files) and identifiers that must be unique (the
/// device identifier), from the runtime's non-cryptographic generator: nothing here is a secret, and the
/// cryptographic one goes through OpenSSL on Linux, which a player's system may lack.
/// </summary>
public static class UniqueNames
{
    /// <summary><paramref name="bytes"/> random bytes as lower-case hex digits.</summary>
    public static string RandomHex(int bytes)
    {
        Span<byte> random = stackalloc byte[bytes];
        Random.Shared.NextBytes(random);
        return Convert.ToHexStringLower(random);
    }
}
