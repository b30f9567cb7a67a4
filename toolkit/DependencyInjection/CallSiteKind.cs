namespace Orvane.DependencyInjection;

/// <summary>Where a call site's object comes from.</summary>
internal enum CallSiteKind
{
    Factory = 0,
    Constant = 1,

    /// <summary>A constructor of the implementation class, its parameters resolved as services.</summary>
    Constructor = 2,
}
