namespace Droplet.Desktop;

internal static class Program
{
    public static int Main(string[] args) => CommandLine.Build(Console.Out, Console.Error).Parse(args).Invoke();
}
