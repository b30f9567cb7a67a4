/*
 * Checks how MethodBinder chooses a method, using the private Probe class, whose members each
 * stand for one case to bind or refuse. Show turns the found MethodInfo into a short signature and
 * passes null through, so an expected null means nothing was bound.
 */
using System.Collections;
using System.Reflection;

namespace Droplet.Platform.Tests.Events;

/// <summary>Content binds a method by name through one binder: public instance methods only, by their parameters and, when asked, their return type.</summary>
public class MethodBinderTests
{
    [Theory]
    [InlineData("Ping", new Type[0], "Ping()")]
    [InlineData("Ping", new[] { typeof(string) }, "Ping(String)")]
    [InlineData("Ping", new[] { typeof(int) }, "Ping(Int32)")]
    [InlineData("Ping", new[] { typeof(float) }, null)]
    [InlineData("Hidden", new Type[0], null)]
    [InlineData("Shared", new Type[0], null)]
    [InlineData("Generic", new Type[0], null)]
    [InlineData("ping", new Type[0], null)]
    public void A_method_binds_by_its_exact_name_and_parameters_when_it_is_public_of_the_instance_and_not_generic(string name, Type[] parameters, string? bound)
    {
        Assert.Equal(bound, Show(MethodBinder.Find(typeof(Probe), name, parameters)));
    }

    [Fact]
    public void A_return_type_asked_for_must_match_and_the_first_method_that_fits_wins()
    {
        Assert.Equal("Walk(Action)", Show(MethodBinder.Find(typeof(Probe), "Walk", [typeof(Action)], typeof(IEnumerator))));
        // Ping(String) exists but returns void, so asking for an IEnumerator leaves nothing to
        // bind.
        Assert.Null(MethodBinder.Find(typeof(Probe), "Ping", [typeof(string)], typeof(IEnumerator)));
        // The Ping overloads each have fewer than two parameters, so the answer rests on which one
        // the binder meets first; reordering them in Probe can change it.
        Assert.Equal("Ping()", Show(MethodBinder.Find(typeof(Probe), "Ping", parameters => parameters.Length < 2)));
        // The list pattern needs exactly one parameter, which rules out Ping(), and a value type,
        // which rules out String.
        Assert.Equal("Ping(Int32)", Show(MethodBinder.Find(typeof(Probe), "Ping", parameters => parameters is [{ ParameterType.IsValueType: true }])));
    }

    [Fact]
    public void A_missing_method_is_told_by_name_what_it_takes_and_where_it_was_looked_for()
    {
        Assert.Equal("no public method Pong taking no argument on Probe", MethodBinder.Missing("Pong", "no argument", "Probe"));
    }

    private static string? Show(MethodInfo? method) =>
        method is null ? null : $"{method.Name}({string.Join(", ", method.GetParameters().Select(p => p.ParameterType.Name))})";

    private sealed class Probe
    {
        public static void Shared() { }

        public void Ping() { }

        public void Ping(string text) => _ = text;

        public void Ping(int count) => _ = count;

        public void Generic<T>() { }

        public IEnumerator Walk(Action done)
        {
            done();
            yield break;
        }

        /// <summary>
        /// Internal, so the lookup for public methods has to pass it over.
        /// </summary>
        internal void Hidden() { }
    }
}
