/*
 * Turns a host's events into a CSV trace. The constructor writes the header and subscribes; from
 * then on each Stepped event leads to Row, which formats one line in a reused buffer. The bike is
 * cached between steps and forgotten on Loaded, so the next step searches the new scene. The
 * output is neither flushed nor disposed here; that stays with the caller.
 */
using System.Globalization;
using System.Text;
using Kickstand.Engine.Host;
using Kickstand.Engine.Scenes;
using Kickstand.Game.Bike;

namespace Kickstand;

/// <summary>One CSV row per physics step of the free-ride bike "mopo" (the object's component that reports <see cref="IRideTrace"/>).</summary>
public sealed class TraceWriter
{
    /// <summary>
    /// Row appends its values in this same order, so a column added or moved here must change there
    /// too.
    /// </summary>
    public const string Header = "t,x,y,z,speed,Wheelie,gear,rpm,front_grounded,rear_grounded,crash";

    private readonly TextWriter _output;
    private readonly StringBuilder _sb = new();
    private GameObject? _bike;

    public TraceWriter(GameHost host, TextWriter output)
    {
        _output = output;
        output.Write(Header + "\n");
        host.Loaded += _ => _bike = null;
        host.Stepped += scene => Row(scene, host.RunTime);
    }

    private void Row(Scene scene, double t)
    {
        // The pattern also fails on null, so this searches after a load as well as when the cached
        // bike was destroyed or deactivated.
        if (_bike is not { Destroyed: false, ActiveInHierarchy: true }) _bike = scene.Find("mopo");
        // With no bike, or none that reports a trace, the step gets no row, so times can have
        // gaps.
        if (_bike?.GetComponent<IRideTrace>() is not { } ride) return;
        var p = _bike.Position;
        var inv = CultureInfo.InvariantCulture;
        _sb.Clear();
        _sb.Append(t.ToString("F3", inv)).Append(',')
            .Append(F(p.X)).Append(',').Append(F(p.Y)).Append(',').Append(F(p.Z)).Append(',')
            .Append(F(ride.TraceSpeed)).Append(',').Append(F(ride.TraceWheelie)).Append(',')
            .Append(ride.TraceGear.ToString(inv)).Append(',').Append(F(ride.TraceRpm)).Append(',')
            .Append(ride.TraceFrontGrounded ? '1' : '0').Append(',')
            .Append(ride.TraceRearGrounded ? '1' : '0').Append(',')
            .Append(ride.TraceCrashed ? '1' : '0').Append('\n');
        _output.Write(_sb);
    }

    // Plain decimals (no exponent), so every CSV reader takes the numbers as they are.
    private static string F(float v) => v.ToString("0.######", CultureInfo.InvariantCulture);
}
