using System.CommandLine;

namespace Droplet.Desktop;

internal static class Program
{
    public static int Main(string[] args) => CommandLine.Build().Parse(args).Invoke();
}
