/*
 * Fills the ground behind a side-view road with pieces of the plan's one backdrop kind. Add walks
 * along x in random steps, draws a depth and a size for each stop, and hands them to Piece, which
 * places the meshes for that kind through the TrackBuilder. The generator is seeded from the
 * plan's id, which is what makes the layout repeat. Adding, removing or reordering draws in Add
 * therefore rearranges the scenery of existing tracks.
 */
using System.Numerics;
using Kickstand.Engine.Mathematics;
using Kickstand.Engine.Render;
using Kickstand.Engine.Time;
using Kickstand.Game.Content.Tracks;
using TrackMeshes = Kickstand.Game.Content.Tracks.MeshKit;

namespace Kickstand.Game.Content.SideView;

/// <summary>Scenery behind a side-view road: a row of its backdrop's pieces at varied depths, the same every time.</summary>
internal static class SideScenery
{
    private static readonly Material Wall = new("side wall", Color.Hex(0xd9cbb0)) { pattern = SurfacePattern.Concrete, patternScale = 3f };
    private static readonly Material Roof = new("side roof", Color.Hex(0xa8452f)) { glossiness = 0.2f };
    private static readonly Material Cone = new("side cone", Color.Hex(0xff7a1a)) { glossiness = 0.3f };
    private static readonly Material FenceWood = new("side fence", Color.Hex(0x8a6a44)) { pattern = SurfacePattern.Wood, patternScale = 1f };

    public static void Add(TrackBuilder b, SideTrackPlan plan, float from, float to)
    {
        // Adding one gives id 0 the seed 7919 instead of 0, and id 1 gets 15838.
        var random = new Rng((ulong)(plan.Id + 1) * 7919UL);
        // The first piece stands exactly at from, and each gap is drawn afresh. A 60 long stretch
        // gets roughly 10 to 24 pieces, and none appear when from is not below to.
        for (float x = from; x < to; x += random.Range(2.5f, 6f))
        {
            float z = random.Range(3f, 9f);
            float size = random.Range(0.7f, 1.4f);
            Piece(b, plan.Backdrop, new Vector3(x, -0.1f, z), size, random);
        }
    }

    private static void Piece(TrackBuilder b, Backdrop kind, Vector3 at, float s, Rng random)
    {
        switch (kind)
        {
            case Backdrop.Palms:
                // Offset and size are both multiplied by s, which keeps the trunk's foot on the
                // ground: at s = 1.4 it is 3.36 high and centred at 1.68.
                b.Visual(Surfaces.Bark, TrackMeshes.Cylinder, at + new Vector3(0, 1.2f * s, 0), new Vector3(0.12f, 2.4f, 0.12f) * s);
                b.Visual(Surfaces.Foliage, TrackMeshes.Cone, at + new Vector3(0, 2.5f * s, 0), new Vector3(1.4f, 0.5f, 1.4f) * s);
                break;
            case Backdrop.Houses:
                // Houses ignore s and draw their own width and height. With h = 2 the wall fills 0
                // to 2 and the roof, 0.7 high, is centred at 2.35 to rest on it.
                float w = random.Range(1.8f, 3.2f), h = random.Range(1.6f, 3.4f);
                b.Visual(Wall, TrackMeshes.Box, at + new Vector3(0, h / 2, 1.5f), new Vector3(w, h, 2f));
                b.Visual(Roof, TrackMeshes.Wedge, at + new Vector3(0, h + 0.35f, 1.5f), new Vector3(w + 0.2f, 0.7f, 2.2f));
                break;
            case Backdrop.Trees:
                b.Visual(Surfaces.Bark, TrackMeshes.Cylinder, at + new Vector3(0, 0.5f * s, 0), new Vector3(0.16f, 1f, 0.16f) * s);
                b.Visual(Surfaces.Foliage, TrackMeshes.Cone, at + new Vector3(0, 1.6f * s, 0), new Vector3(1.1f, 1.8f, 1.1f) * s);
                break;
            case Backdrop.Dunes:
                b.Visual(Surfaces.Sand, TrackMeshes.Pyramid, at + new Vector3(0, 0.4f * s, 2f), new Vector3(4f, 0.9f, 2.5f) * s);
                break;
            case Backdrop.Rocks:
                b.Visual(Surfaces.Rock, TrackMeshes.Pyramid, at + new Vector3(0, 0.5f * s, 0), new Vector3(1.2f, 1.1f, 1f) * s, new Vector3(0, random.Range(0f, 90f), 0));
                break;
            case Backdrop.Cones:
                // The cone is pulled towards the road. At the smallest depth, 3, it stands at 1.5,
                // still clear of the road slab's edge at 1.2.
                b.Visual(Cone, TrackMeshes.Cone, at + new Vector3(0, 0.25f, -1.5f), new Vector3(0.25f, 0.5f, 0.25f));
                b.Visual(Surfaces.Foliage, TrackMeshes.Cone, at + new Vector3(0, 1.4f * s, 3f), new Vector3(1.1f, 2f, 1.1f) * s);
                break;
            // Any backdrop without a case of its own lands here, so a newly added kind shows a
            // fence and wall instead of nothing.
            default:
                b.Visual(FenceWood, TrackMeshes.Box, at + new Vector3(0, 0.45f, -0.5f), new Vector3(2.6f, 0.08f, 0.05f));
                b.Visual(FenceWood, TrackMeshes.Box, at + new Vector3(-1.2f, 0.35f, -0.5f), new Vector3(0.08f, 0.7f, 0.08f));
                b.Visual(Wall, TrackMeshes.Box, at + new Vector3(0, 1.5f, 6f), new Vector3(3.5f, 3f, 1f));
                break;
        }
    }
}
