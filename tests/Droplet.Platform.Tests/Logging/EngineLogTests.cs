/*
 * Checks that EngineLog stores messages until the first HookWithEarlier call takes them in order,
 * and that the store is capped at MaxEarlier.
 */
namespace Droplet.Platform.Tests.Logging;

/// <summary>What start-up logs before the day's file is hooked still reaches it, once.</summary>
public class EngineLogTests
{
    [Fact]
    public void The_first_hook_gets_the_earlier_messages_first_and_every_message_once()
    {
        var log = new EngineLog();
        var first = new List<string>();
        var second = new List<string>();
        log.Info("read");
        log.Warning("cut to the screen");

        log.HookWithEarlier((message, _, kind) => first.Add($"{kind} {message}"));
        log.Info("scene");
        // The first hook has already taken the backlog, so this one misses "scene" as well and
        // hears just what follows.
        log.HookWithEarlier((message, _, _) => second.Add(message));
        log.Info("later");

        Assert.Equal(["Info read", "Warning cut to the screen", "Info scene", "Info later"], first);
        Assert.Equal(["later"], second);
    }

    [Fact]
    public void A_run_that_never_hooks_keeps_only_the_first_messages()
    {
        var log = new EngineLog();
        for (var i = 0; i < EngineLog.MaxEarlier + 10; i++) log.Info($"line {i}");
        var heard = new List<string>();

        log.HookWithEarlier((message, _, _) => heard.Add(message));

        Assert.Equal(EngineLog.MaxEarlier, heard.Count);
        // At the cap it is the newest messages that are dropped: counting from 0, the last one
        // kept is MaxEarlier - 1.
        Assert.Equal($"line {EngineLog.MaxEarlier - 1}", heard[^1]);
    }
}
