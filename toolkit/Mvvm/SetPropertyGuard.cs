using System.Diagnostics.CodeAnalysis;

namespace Orvane.Mvvm;

/// <summary>The argument checks of SetProperty, shared by both observable bases and kept out of their hot path.</summary>
internal static class SetPropertyGuard
{
    public static void Model([NotNull] object? model)
    {
        if (model is null) Throw("Model cannot be null.");
    }

    public static void Comparer([NotNull] object? comparer)
    {
        if (comparer is null) Throw("Comparer cannot be null.");
    }

    // The message is the whole text, with no parameter suffix, so callers can match it exactly.
    [DoesNotReturn]
    private static void Throw(string message) => throw new ArgumentNullException(paramName: null, message);
}
