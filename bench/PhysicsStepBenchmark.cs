using System.Numerics;
using BenchmarkDotNet.Attributes;
using Droplet.Platform;

namespace Droplet.Bench;

/// <summary>
/// One frame that runs exactly one physics step: dynamic bodies walking, bumping into each other
/// and jumping on floors of 100 tiles each, ten bodies to a floor: 20 floors (200 bodies among
/// 2,000 static colliders) and 200 floors (2,000 among 20,000). Goals: 0 B allocated per step
/// once the scene has settled, and ten times the world costing at most ten times the step. A minute
/// of play settles it: by then the lists and pools have grown to what the walking and bumping need.
/// </summary>
[MemoryDiagnoser]
public class PhysicsStepBenchmark : IDisposable
{
    private const int TilesPerLane = 100;
    private const int BodiesPerLane = 10;
    private const float LaneHeight = 6f;

    private HeadlessHost _host = null!;

    [Params(20, 200)]
    public int Lanes { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(frameTime: Time.FixedDeltaTime);
        for (var lane = 0; lane < Lanes; lane++)
        {
            for (var tile = 0; tile < TilesPerLane; tile++)
            {
                var ground = new SceneObject($"Tile {lane}:{tile}");
                ground.Transform.LocalPosition = new Vector3(tile, lane * LaneHeight - 0.5f, 0);
                ground.AddComponent<BoxCollider>();
            }
            for (var i = 0; i < BodiesPerLane; i++)
            {
                var drop = new SceneObject($"Drop {lane}:{i}");
                drop.Transform.LocalPosition = new Vector3(5 + i * 9.5f, lane * LaneHeight + 0.5f, 0);
                drop.AddComponent<BoxCollider>().Size = new Vector2(0.8f, 0.8f);
                drop.AddComponent<Rigidbody>().GravityScale = 3f;
                drop.AddComponent<Walker>().Phase = lane * BodiesPerLane + i;
            }
        }
        _host.Step(3000);
    }

    [GlobalCleanup]
    public void Dispose() => _host.Dispose();

    [Benchmark]
    public void Step() => _host.Step();

    /// <summary>Walks one way until blocked or at a lane's end, then back, and jumps now and then.</summary>
    public sealed class Walker : Component
    {
        private const float Speed = 3f;
        private const float JumpSpeed = 12f;
        private const int StepsBetweenJumps = 90;

        private Rigidbody _body = null!;
        private float _direction = 1f;
        private int _steps;

        public int Phase { get; set; }

        protected internal override void Awake() => _body = GetComponent<Rigidbody>()!;

        protected internal override void FixedUpdate()
        {
            var velocity = _body.Velocity;
            var x = Transform.Position.X;
            if ((velocity.X == 0f && _steps > 0) || (x > TilesPerLane - 2 && _direction > 0) || (x < 1 && _direction < 0)) _direction = -_direction;
            velocity.X = _direction * Speed;
            if (++_steps % StepsBetweenJumps == Phase % StepsBetweenJumps && velocity.Y == 0f) velocity.Y = JumpSpeed;
            _body.Velocity = velocity;
        }
    }
}
