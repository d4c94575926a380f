namespace Spirefall.Game.Tests.Persistence;

/// <summary>A test that needs the openssl command; skipped, saying so, where it is not installed.</summary>
public sealed class OpensslFactAttribute : FactAttribute
{
    public OpensslFactAttribute()
    {
        if (Openssl.Path is null) Skip = "openssl is not installed (apt-get install openssl); the cross-check with it is skipped";
    }
}
