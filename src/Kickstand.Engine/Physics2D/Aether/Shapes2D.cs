/*
 * Builds the one Aether shape for a collider, with its scale, offset and turn baked into the
 * geometry, so a later change to them shows only once the shape is created again.
 */
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using Vector2 = System.Numerics.Vector2;

namespace Kickstand.Engine.Physics2D.Aether;

/// <summary>Aether shapes of a 2D collider, placed in its body's frame.</summary>
internal static class Shapes2D
{
    /// <param name="position">The collider object's origin in the body's frame.</param>
    /// <param name="angle">The collider object's turn relative to the body, radians.</param>
    public static Shape? Create(Collider2D c, Vector2 position, float angle, Vector2 scale)
    {
        // Only the size of the scale counts: (-2, 1) acts as (2, 1) and mirrors nothing.
        scale = Vector2.Abs(scale);
        float density = MathF.Max(c.density, 1e-4f);
        // Scaled, then turned: offset (1, 0) at scale 2 and 90 degrees lands at (0, 2) from the
        // position.
        var centre = position + Plane2D.Rotate(c.offset * scale, angle);
        switch (c)
        {
            case CircleCollider2D circle:
                // A circle can't stretch, so the larger axis wins: radius 0.5 at scale (1, 3)
                // gives 1.5.
                return new CircleShape(MathF.Max(1e-3f, circle.radius * MathF.Max(scale.X, scale.Y)), density) { Position = centre.ToA() };
            case BoxCollider2D box:
            {
                // Aether takes half extents; the floor keeps a flat box from having no area.
                var half = Vector2.Max(box.size * scale * 0.5f, new Vector2(1e-3f));
                return new PolygonShape(PolygonTools.CreateRectangle(half.X, half.Y, centre.ToA(), angle), density);
            }
            case PolygonCollider2D poly when poly.points.Length >= 3:
            {
                var vertices = new Vertices(poly.points.Select(p => (position + Plane2D.Rotate((p + poly.offset) * scale, angle)).ToA()));
                // Aether's polygons run counter-clockwise, so the order is settled before the
                // convexity test.
                if (!vertices.IsCounterClockWise()) vertices.ForceCounterClockWise();
                if (!vertices.IsConvex() || vertices.Count > nkast.Aether.Physics2D.Settings.MaxPolygonVertices)
                {
                    Console.Error.WriteLine($"kickstand: polygon collider on '{c.GameObject.Name}' is not convex or has too many points; its hull is used");
                    vertices = nkast.Aether.Physics2D.Common.ConvexHull.GiftWrap.GetConvexHull(vertices);
                }
                return new PolygonShape(vertices, density);
            }
            default:
                // Polygons with fewer than three points also end here; on null, Rebuild adds no
                // fixture.
                Console.Error.WriteLine($"kickstand: 2D collider on '{c.GameObject.Name}' has no shape (a polygon needs three points)");
                return null;
        }
    }
}
