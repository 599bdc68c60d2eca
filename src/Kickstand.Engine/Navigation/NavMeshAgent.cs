using System.Numerics;
using Kickstand.Engine.Mathematics;
using Kickstand.Engine.Scenes;

namespace Kickstand.Engine.Navigation;

/// <summary>
/// Walks its object over the level's <see cref="NavArea"/> to a destination, around what blocks
/// the way: it speeds up at <see cref="acceleration"/>, keeps to <see cref="speed"/>, turns to face
/// where it goes at <see cref="angularSpeed"/> degrees a second, and brakes to stop at the goal.
/// It moves in the ground plane and keeps its height. It moves every physics step, so a
/// kinematic body on the same object sweeps along and pushes what it meets.
/// </summary>
public sealed class NavMeshAgent : Component, IStep
{
    /// <summary>A destination that moves less than this keeps the current path.</summary>
    private const float RepathDistance = 0.5f;
    private const float RepathSeconds = 0.2f;

    public float speed = 3.5f;
    public float acceleration = 8f;
    public float angularSpeed = 120f;
    public float stoppingDistance;
    public bool autoBraking = true;
    public bool updatePosition = true;
    public bool updateRotation = true;

    [NonCloned] private List<Vector2> _corners = new();
    [NonCloned] private int _next;
    [NonCloned] private float _speedNow;
    [NonCloned] private Vector3 _destination;
    [NonCloned] private Vector3 _plannedFor;
    [NonCloned] private float _plannedAt = float.NegativeInfinity;
    [NonCloned] private bool _wantsPath;
    [NonCloned] private NavArea? _area;

    public bool isStopped { get; set; }
    public bool hasPath { get; private set; }
    public Vector3 destination => _destination;
    public Vector3 velocity { get; private set; }

    /// <summary>Distance left along the path; 0 without one.</summary>
    public float remainingDistance
    {
        get
        {
            if (!hasPath) return 0f;
            var p = Position.XZ();
            float d = 0f;
            for (int i = _next; i < _corners.Count; i++) { d += Vector2.Distance(p, _corners[i]); p = _corners[i]; }
            return d;
        }
    }

    /// <summary>The path's corners from here to the goal, at the agent's height.</summary>
    public IReadOnlyList<Vector3> corners =>
        hasPath ? _corners.Skip(_next).Select(c => new Vector3(c.X, Position.Y, c.Y)).Prepend(Position).ToList() : [];

    /// <summary>Asks for a path to the point; false when the agent stands on no walkable area.</summary>
    public bool SetDestination(Vector3 target)
    {
        _destination = target;
        _wantsPath = true;
        if (Area() is not { } area || area.Grid.NearestWalkable(Position.XZ()) is null) return false;
        bool fresh = !hasPath || Vector3.Distance(target, _plannedFor) > RepathDistance;
        if (fresh && Time.TimeSinceLevelLoad - _plannedAt >= RepathSeconds) Plan(area);
        return true;
    }

    /// <summary>Puts the agent at the nearest walkable point at once, with no path.</summary>
    public bool Warp(Vector3 position)
    {
        ResetPath();
        _speedNow = 0f;
        velocity = Vector3.Zero;
        _area = null;
        var area = AreaAt(position);
        if (area?.Grid.NearestWalkable(position.XZ()) is not { } cell)
        {
            Position = position;
            return area != null;
        }
        var grid = area.Grid;
        var at = grid.Cell(position.XZ()) == cell ? position.XZ() : grid.Centre(cell.X, cell.Z);
        Position = new Vector3(at.X, position.Y, at.Y);
        return true;
    }

    public void Stop() { isStopped = true; _speedNow = 0f; velocity = Vector3.Zero; }
    public void Resume() => isStopped = false;

    public void ResetPath()
    {
        hasPath = false;
        _wantsPath = false;
        _corners.Clear();
        _next = 0;
    }

    public void FixedUpdate()
    {
        float dt = Time.FixedDeltaTime;
        if (_wantsPath && Area() is { } area && Time.TimeSinceLevelLoad - _plannedAt >= RepathSeconds
            && (!hasPath || Vector3.Distance(_destination, _plannedFor) > RepathDistance))
            Plan(area);
        if (isStopped || !hasPath || _next >= _corners.Count)
        {
            _speedNow = Mathx.MoveTowards(_speedNow, 0f, acceleration * dt);
            velocity = Vector3.Zero;
            return;
        }
        Walk(dt);
    }

    private void Walk(float dt)
    {
        float left = remainingDistance;
        float target = speed;
        if (left <= stoppingDistance) { Arrive(); return; }
        if (autoBraking) target = MathF.Min(target, MathF.Sqrt(2f * acceleration * MathF.Max(0f, left - stoppingDistance)));
        _speedNow = Mathx.MoveTowards(_speedNow, target, acceleration * dt);
        float travel = _speedNow * dt;
        var p = Position.XZ();
        var heading = Vector2.Zero;
        while (travel > 0f && _next < _corners.Count)
        {
            var to = _corners[_next] - p;
            float d = to.Length();
            if (d > 1e-5f) heading = to / d;
            if (d > travel) { p += to / d * travel; travel = 0f; }
            else { p = _corners[_next]; travel -= d; _next++; }
        }
        var y = Position.Y;
        var moved = new Vector3(p.X, y, p.Y);
        velocity = (moved - Position) / dt;
        if (updatePosition) Position = moved;
        if (updateRotation && heading != Vector2.Zero) Turn(heading, dt);
        if (_next >= _corners.Count) Arrive();
    }

    private void Arrive()
    {
        _next = _corners.Count;
        _speedNow = 0f;
        velocity = Vector3.Zero;
    }

    private void Turn(Vector2 heading, float dt)
    {
        float want = MathF.Atan2(heading.X, heading.Y) * Euler.Rad2Deg;
        var e = GameObject.EulerAngles;
        float yaw = Mathx.MoveTowards(0f, Euler.Signed(want - e.Y), angularSpeed * dt) + e.Y;
        GameObject.Rotation = Euler.ToQuaternion(e.X, yaw, e.Z);
    }

    private void Plan(NavArea area)
    {
        _plannedAt = Time.TimeSinceLevelLoad;
        _plannedFor = _destination;
        var path = area.Grid.FindPath(Position.XZ(), _destination.XZ());
        if (path == null) { ResetPath(); _wantsPath = true; return; }
        _corners = path;
        _next = 1;
        hasPath = true;
    }

    private NavArea? Area() => _area is { Destroyed: false } a && a.Contains(Position) ? a : _area = AreaAt(Position);

    private NavArea? AreaAt(Vector3 p)
    {
        NavArea? any = null;
        foreach (var a in Scene.FindComponents<NavArea>())
        {
            if (a.Contains(p)) return a;
            any ??= a;
        }
        return any;
    }

    protected internal override void OnCloned() => ResetPath();
}

internal static class GroundPlane
{
    public static Vector2 XZ(this Vector3 v) => new(v.X, v.Z);
}
