using Wobbleton.Engine;
using Xunit;

namespace Wobbleton.Engine.Tests.Core;

/// <summary>Messages and delayed calls reach methods by name through delegates made once; these are the cases a plain delegate could get wrong.</summary>
public class CallByNameTests
{
    class Receiver : Behaviour
    {
        public readonly List<string> heard = new();
        public void Count(int n) => heard.Add("count " + n);
        public virtual void Tick() => heard.Add("base tick");
        public void Grow() { heard.Add("grow"); sceneObject.AddBehaviour<Late>(); }
        public void Fail() => throw new InvalidOperationException("no");
    }

    sealed class Derived : Receiver
    {
        public override void Tick() => heard.Add("derived tick");
    }

    sealed class Late : Behaviour
    {
        public static int grown;
        public void Grow() => grown++;
    }

    [Fact]
    public void Messages_pass_defaults_dispatch_overrides_and_survive_receivers_that_change_or_throw()
    {
        using var w = new TestWorld();
        var o = new SceneObject("o");
        var r = o.AddBehaviour<Derived>();
        Late.grown = 0;

        o.SendMessage("Count", 3);
        o.SendMessage("Count");      // no argument for a value parameter: its default, as reflection gave
        o.SendMessage("Tick");
        o.SendMessage("Grow");       // the behaviour added meanwhile hears only the next message
        o.SendMessage("Fail");
        o.SendMessage("Grow");

        Assert.Equal(new[] { "count 3", "count 0", "derived tick", "grow", "grow" }, r.heard);
        Assert.Equal(1, Late.grown);
        Assert.Single(w.World.Exceptions);
    }

    [Fact]
    public void A_delayed_call_runs_the_most_derived_method_and_a_throwing_one_is_reported()
    {
        using var w = new TestWorld();
        var r = new SceneObject("o").AddBehaviour<Derived>();
        r.Invoke("Tick", 0f);
        r.Invoke("Fail", 0f);
        w.Step(2);
        Assert.Equal(new[] { "derived tick" }, r.heard);
        Assert.Single(w.World.Exceptions);
    }
}
