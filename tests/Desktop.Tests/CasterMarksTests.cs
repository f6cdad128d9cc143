using System.Numerics;
using Garden.Desktop.Rendering;
using Raylib_cs;

namespace Garden.Desktop.Tests;

/// <summary>
/// Where the ground reads its baked still shadow: never where a moving caster could have drawn into the depth
/// picture within the comparisons' reach, judged with Raylib's own look-at for the garden's sun.
/// </summary>
public sealed class CasterMarksTests
{
    // The garden's sun, as the scene sets it up.
    private static readonly Vector3 Sun = Vector3.Transform(Vector3.UnitZ, VectorMath.Euler(50f, -35f, 0f));
    private const float Coverage = 76f;
    private const int Texels = 1024;

    [Fact]
    public void The_sun_camera_axes_are_those_of_raylibs_look_at()
    {
        var focus = new Vector3(6, 0, -12);
        var view = Raymath.MatrixLookAt(focus - Sun * 120f, focus, Vector3.UnitY);
        var (right, up) = ShadowMap.SunAxes(Sun);
        Assert.Equal(0f, Vector3.Distance(right, new Vector3(view.M11, view.M12, view.M13)), 4);
        Assert.Equal(0f, Vector3.Distance(up, new Vector3(view.M21, view.M22, view.M23)), 4);
    }

    public static TheoryData<Vector3, float> Casters => new()
    {
        { new Vector3(6, 0.9f, -12), 0.6f },     // the character at the focus
        { new Vector3(-20, 1.5f, 10), 1.2f },    // a brainrot walking a lane off to one side
        { new Vector3(30, 0.3f, -35), 0.15f },   // something small near the edge of the covered ground
    };

    [Theory]
    [MemberData(nameof(Casters))]
    public void Every_texel_a_caster_can_reach_is_in_a_marked_patch(Vector3 centre, float radius)
    {
        var focus = new Vector3(6, 0, -12);
        var view = Raymath.MatrixLookAt(focus - Sun * 120f, focus, Vector3.UnitY);
        var (right, up) = ShadowMap.SunAxes(Sun);
        var marks = new CasterMarks();
        marks.Mark(centre, radius, focus, right, up, Coverage, Texels);

        float reach = 2.5f / Texels;
        var random = new System.Random(3);
        for (int i = 0; i < 400; i++)
        {
            var d = Vector3.Normalize(new Vector3(random.NextSingle() - 0.5f, random.NextSingle() - 0.5f, random.NextSingle() - 0.5f));
            var p = centre + d * radius;
            // Light-space 0..1 across the picture by Raylib's view and an orthographic width of the coverage.
            float u = (view.M11 * p.X + view.M12 * p.Y + view.M13 * p.Z + view.M14) / Coverage + 0.5f;
            float v = (view.M21 * p.X + view.M22 * p.Y + view.M23 * p.Z + view.M24) / Coverage + 0.5f;
            foreach (var (du, dv) in new[] { (-reach, -reach), (reach, -reach), (-reach, reach), (reach, reach) })
            {
                int x = (int)MathF.Floor((u + du) * CasterMarks.Size), y = (int)MathF.Floor((v + dv) * CasterMarks.Size);
                if (x < 0 || y < 0 || x >= CasterMarks.Size || y >= CasterMarks.Size) continue;
                Assert.True(marks.IsMarked(x, y), $"patch {x},{y} next to the caster is not marked");
            }
        }
        // And the ground far from it keeps its baked shadow: a caster marks a patch or a few, not the picture.
        int marked = 0;
        for (int y = 0; y < CasterMarks.Size; y++)
            for (int x = 0; x < CasterMarks.Size; x++)
                if (marks.IsMarked(x, y)) marked++;
        Assert.InRange(marked, 1, 64);
    }

    [Fact]
    public void A_frame_without_moving_casters_clears_the_last_frames_marks_and_says_so_once()
    {
        var marks = new CasterMarks();
        Assert.True(marks.TakeChanged());  // nothing sent yet
        var (right, up) = ShadowMap.SunAxes(Sun);
        marks.Mark(Vector3.Zero, 1f, Vector3.Zero, right, up, Coverage, Texels);
        Assert.True(marks.TakeChanged());
        marks.Clear();
        Assert.True(marks.TakeChanged());
        Assert.DoesNotContain(marks.Patches, b => b != 0);
        marks.Clear();
        Assert.False(marks.TakeChanged());
    }
}
