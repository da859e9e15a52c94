using BenchmarkDotNet.Attributes;
using HandOfThree.Platform;

namespace HandOfThree.Bench;

/// <summary>One frame of the engine loop with 200 running tweens and 100 pending delayed calls.</summary>
[MemoryDiagnoser]
public class FrameBenchmarks
{
    private sealed class Waiter : Component
    {
        public void Never() { }
    }

    [GlobalSetup]
    public void Setup()
    {
        Engine.Reset();
        var root = Engine.Scene.Add(new Node("root"));
        var waiter = root.AddComponent<Waiter>();
        for (var i = 0; i < 200; i++)
        {
            var n = root.AddChildNode(new Node("n" + i));
            // Endless loops keep every tween running however long the benchmark goes.
            n.TweenLocalMoveX(10, 1f + i * 0.01f).SetLoops(-1, yoyo: true);
        }
        for (var i = 0; i < 100; i++)
        {
            waiter.Invoke(waiter.Never, 1e9f);
        }
        Engine.Tick(1f / 120);
    }

    [Benchmark]
    public void Frame() => Engine.Tick(1f / 120);
}
