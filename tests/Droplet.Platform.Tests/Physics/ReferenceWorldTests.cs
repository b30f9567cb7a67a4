using System.Reflection;
using Xunit.Sdk;

namespace Droplet.Platform.Tests.Physics;

/// <summary>
/// Every physics test runs on the fast world and on the plain reference (every pair tested, no
/// grids, nothing kept): each must pass its own checks on both, and both must make the same
/// contact callbacks in the same order, with the same normals and points, and leave every body
/// at the same pose and velocity after every step.
/// </summary>
public class ReferenceWorldTests
{
    /// <summary>Positions agree this closely; the reference measures its boxes afresh where the fast world carries them along, which may differ in the last bits.</summary>
    public const float Tolerance = 1e-4f;

    private static readonly Type[] Suites = [typeof(ContactTests), typeof(MotionTests), typeof(QueryTests)];

    public static TheoryData<string, string, int> Cases()
    {
        var cases = new TheoryData<string, string, int>();
        foreach (var suite in Suites)
            foreach (var method in TestMethods(suite))
                for (var row = 0; row < Rows(method).Count; row++) cases.Add(suite.Name, method.Name, row);
        return cases;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_test_makes_the_same_contacts_and_poses_on_both_worlds(string suite, string test, int row)
    {
        var type = Suites.Single(s => s.Name == suite);
        var method = type.GetMethod(test)!;
        var arguments = Rows(method)[row];

        var fast = Run(type, method, arguments, reference: false);
        var reference = Run(type, method, arguments, reference: true);

        Assert.True(fast.Entries.Count > 0 || reference.Entries.Count == 0);
        var difference = PhysicsJournal.FirstDifference(fast, reference, Tolerance);
        Assert.True(difference is null, difference);
    }

    private static PhysicsJournal Run(Type suite, MethodInfo method, object?[] arguments, bool reference)
    {
        var run = new WorldRun(reference);
        PhysicsFixture.Comparing = run;
        try
        {
            var fixture = (PhysicsFixture)Activator.CreateInstance(suite)!;
            using (fixture)
            {
                try
                {
                    method.Invoke(fixture, arguments);
                }
                catch (TargetInvocationException ex) when (ex.InnerException is { } inner)
                {
                    throw new InvalidOperationException($"{method.Name} failed on the {(reference ? "reference" : "fast")} world: {inner.Message}", inner);
                }
            }
        }
        finally
        {
            PhysicsFixture.Comparing = null;
        }
        return run.Journal!;
    }

    private static IEnumerable<MethodInfo> TestMethods(Type suite) =>
        suite.GetMethods().Where(m => m.IsDefined(typeof(FactAttribute), inherit: true)).OrderBy(m => m.Name, StringComparer.Ordinal);

    private static List<object?[]> Rows(MethodInfo method)
    {
        if (!method.IsDefined(typeof(TheoryAttribute), inherit: true)) return [[]];
        return [.. method.GetCustomAttributes<DataAttribute>().SelectMany(data => data.GetData(method))];
    }
}
