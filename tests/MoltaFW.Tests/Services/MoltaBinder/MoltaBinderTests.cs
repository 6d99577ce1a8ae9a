/*
 * Checks the binder, which stores values under a key and a type together. Misuse is reported by
 * warnings in the log and not by exceptions, so the log is captured before the binder is used and
 * its lines are compared in order. A lookup that finds nothing gives the default of the requested
 * type.
 */
using Greenfold.Engine.Diagnostics;
using MoltaFW.Services.MoltaBinder;

namespace MoltaFW.Tests.Services.Binders;

using MoltaBinder = MoltaFW.Services.MoltaBinder.MoltaBinder;

public class MoltaBinderTests
{
    private sealed record Key(string Name);

    [Fact]
    public void Second_bind_of_key_and_type_keeps_the_first_and_warns_once()
    {
        using var log = Log.Capture();
        var binder = new MoltaBinder();

        // Key is a record and compares by its name, so separate instances with "mill" are one and
        // the same key.
        binder.RegisterBind<string>(new Key("mill"), "first");
        binder.RegisterBind<string>(new Key("mill"), "second");
        binder.RegisterBind<object>(new Key("mill"), "other type");

        Assert.Equal("first", binder.Bind<string>(new Key("mill")));
        Assert.Equal("other type", binder.Bind<object>(new Key("mill")));
        Assert.Equal(new[] { "Bind <Key { Name = mill } - System.String> is already exist" }, log.Lines(LogLevel.Warning));
    }

    [Fact]
    public void Removing_the_last_type_keeps_the_key_and_each_miss_has_its_warning()
    {
        using var log = Log.Capture();
        IMoltaBinder binder = new MoltaBinder();
        binder.RegisterBind<int>("barn", 4);
        binder.RegisterBind<string>("market", "stall");

        // This takes away the only type under "barn" but leaves the key, so the next two calls
        // complain about the bind and not about the key.
        binder.RemoveBind<int>("barn");
        var afterRemove = binder.Bind<int>("barn");
        binder.RemoveBind<int>("barn");
        binder.RemoveBind<int>("field");
        // The first removal succeeds silently. The second one and the Bind after it both miss the
        // key, which gives the two equal "market" lines.
        binder.RemoveBindKey("market");
        binder.RemoveBindKey("market");
        var missingKey = binder.Bind<int>("market");

        Assert.Equal(0, afterRemove);
        Assert.Equal(0, missingKey);
        Assert.Equal(new[]
        {
            "Bind <barn - System.Int32> is not registered",
            "Bind <barn - System.Int32> is not found",
            "Key <field is not found in bind dictionary",
            "Key <market is not found in bind dictionary",
            "Key <market is not found in bind dictionary",
        }, log.Lines(LogLevel.Warning));
    }

    [Fact]
    public void Stored_value_of_another_type_reads_as_default_without_warning()
    {
        using var log = Log.Capture();
        var binder = new MoltaBinder();
        // The value is not checked against the type argument here; the mismatch shows up in Bind,
        // as null.
        binder.RegisterBind<string>("market", 4);

        Assert.Null(binder.Bind<string>("market"));
        Assert.Empty(log.Lines(LogLevel.Warning));

        binder.RemoveAllBinds();
        Assert.Null(binder.Bind<string>("market"));
        // With all binds gone the key itself is missing, and that does warn.
        Assert.Single(log.Lines(LogLevel.Warning));
    }
}
