/*
 * Supplies small types for dependency injection tests, differing mainly in their constructors:
 * parameterless, needing an IGreeter, offering two, marking one with PreferenceConstructor,
 * private, or throwing on demand. The types that take an IGreeter expose it, so a test can tell
 * from the built object which constructor ran.
 */
using Orvane.DependencyInjection;

namespace Orvane.Tests.DependencyInjection;

/// <summary>Small services whose shapes exercise registration and resolution.</summary>
public static class TestServices
{
    public interface IGreeter;

    public sealed class Greeter : IGreeter;

    public sealed class Unrelated;

    public sealed class Needy(IGreeter greeter)
    {
        public IGreeter Greeter { get; } = greeter;
    }

    public sealed class Disposable : IDisposable
    {
        /// <summary>
        /// Counts rather than flags, so a second disposal shows up as 2.
        /// </summary>
        public int Disposals { get; private set; }

        public void Dispose() => Disposals++;
    }

    public sealed class TwoConstructors
    {
        public TwoConstructors()
        {
        }

        public TwoConstructors(IGreeter greeter) => Greeter = greeter;

        /// <summary>
        /// Stays null when the parameterless constructor ran.
        /// </summary>
        public IGreeter? Greeter { get; }
    }

    public sealed class MarkedSecond
    {
        public MarkedSecond()
        {
        }

        [PreferenceConstructor]
        public MarkedSecond(IGreeter greeter) => Greeter = greeter;

        public IGreeter? Greeter { get; }
    }

    public sealed class MarkedNonPublic
    {
        public MarkedNonPublic()
        {
        }

        [PreferenceConstructor]
        internal MarkedNonPublic(IGreeter greeter) => Greeter = greeter;

        public IGreeter? Greeter { get; }
    }

    public sealed class NoPublicConstructor
    {
        private NoPublicConstructor()
        {
        }
    }

    public abstract class AbstractService;

    public sealed class Exploding
    {
        /// <summary>
        /// Static, so it outlasts a single instance: a test that arms it affects later
        /// constructions until it is set back to false.
        /// </summary>
        public static bool Armed { get; set; }

        public Exploding()
        {
            if (Armed) throw new InvalidOperationException("boom");
        }
    }
}
