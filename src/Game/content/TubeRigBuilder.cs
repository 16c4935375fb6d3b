using System.Numerics;
using Scrapyard.Engine;

namespace Scrapyard.Game;

/// <summary>
/// The food station's tubes built from swept circles: the flexible suction tube on a post at the front of the
/// station (a clear ribbed hose over a skinned fluid tube, a chain of bones, its base bone, the target it
/// reaches for and the snap point on the bag), and the fixed glass filling tube over the barrel line.
/// </summary>
public static class TubeRigBuilder
{
    public const int HoseBones = 12;
    public const float HoseRadius = 0.2f;
    public const float FluidRadius = 0.14f;
    /// <summary>Height of the hose's mount on its post; the base bone hangs below it at rest.</summary>
    public const float MountHeight = 4.3f;
    public const float BaseRestDrop = 0.8f;
    /// <summary>The target's local heights are in this space's units (a quarter of a unit).</summary>
    public const float TargetSpaceScale = 0.25f;

    private const int Sides = 14;
    private const float RingSpacing = 0.08f;
    private const float RibDepth = 0.025f;
    // The hose at rest: straight down, a bend of this radius, then along the ground to the front.
    private const float RestBendRadius = 0.8f;
    private const float RestGroundRun = 0.6f;

    private static readonly Material Post = new("TubePost") { Color = new Color(0.2f, 0.21f, 0.24f) };
    private static readonly Material Hose = new("SuctionHose") { Color = new Color(0.78f, 0.84f, 0.86f, 0.42f), Transparent = true, RenderQueue = 3010 };
    private static readonly Material Glass = new("FillingTubeGlass") { Color = new Color(0.7f, 0.82f, 0.88f, 0.35f), Transparent = true, RenderQueue = 3010 };
    private static readonly Material Clamp = new("TubeClamp") { Color = new Color(0.42f, 0.45f, 0.5f) };

    /// <summary>
    /// The suction tube standing at <paramref name="position"/> (station space), its front (where the hose lies at
    /// rest and swings out to) facing <paramref name="yaw"/> degrees about the vertical.
    /// </summary>
    public static TubeRigController SuctionTube(Transform station, Vector3 position, float yaw)
    {
        TubeShaders.Register();
        var rig = GameObject.Create("SuctionTube", station, position);
        // Woken once complete, so the rig takes its rest pose and its fluid material as built.
        rig.SetActive(false);
        var t = rig.Transform;
        t.LocalEulerAngles = new Vector3(0f, yaw, 0f);
        Block(t, "Post", Post, new Vector3(0f, 2.35f, -0.22f), new Vector3(0.25f, 4.7f, 0.25f));
        Block(t, "Arm", Post, new Vector3(0f, MountHeight + 0.2f, -0.02f), new Vector3(0.3f, 0.2f, 0.6f));
        var collar = Primitive.Create(PrimitiveType.Cylinder, Clamp, t, new Vector3(0f, MountHeight, 0.2f), new Vector3(0.56f, 0.15f, 0.56f));
        collar.Name = "Collar";

        var mount = GameObject.Create("Mount", t, new Vector3(0f, MountHeight, 0.2f)).Transform;
        var boneBase = GameObject.Create("BoneBase", mount, new Vector3(0f, -BaseRestDrop, 0f)).Transform;
        float length = RestLength();
        var bones = new Transform[HoseBones];
        for (int i = 0; i < HoseBones; i++)
        {
            bones[i] = GameObject.Create($"HoseBone_{i}", boneBase, new Vector3(0f, -length * i / (HoseBones - 1), 0f)).Transform;
        }
        var top = t.InverseTransformPoint(boneBase.Position);
        HoseMesh(t, "Hose", Hose, top, length, HoseRadius, RibDepth, bones);
        var inner = HoseMesh(t, "HoseFluid", FluidMaterial("HoseFluid"), top, length, FluidRadius, 0f, bones);
        PoseAtRest(boneBase, bones, length);
        var nozzle = Primitive.Create(PrimitiveType.Cylinder, Clamp, bones[^1], new Vector3(0f, -0.05f, 0f), new Vector3(0.5f, 0.12f, 0.5f));
        nozzle.Name = "Nozzle";

        var targetSpace = GameObject.Create("TargetSpace", t, new Vector3(0f, 0f, 0.2f)).Transform;
        targetSpace.LocalScale = new Vector3(TargetSpaceScale);
        var target = GameObject.Create("TargetIK", targetSpace, new Vector3(0f, 1f, 0f)).Transform;
        var snap = GameObject.Create("Snap", t, t.InverseTransformPoint(target.Position)).Transform;

        var bend = rig.AddComponent<TubeBend>();
        bend.Base = boneBase;
        bend.Target = target;
        bend.Bones.AddRange(bones);
        var controller = rig.AddComponent<TubeRigController>();
        controller.SkinMeshInnerTube = inner;
        controller.TargetIK = target;
        controller.Snap = snap;
        controller.BoneBase = boneBase;
        controller.Bones.AddRange(bones);
        controller.Rig = bend;
        rig.SetActive(true);
        return controller;
    }

    /// <summary>The glass tube along <paramref name="path"/> (station space, from the tank to the barrels) with the fluid in it.</summary>
    public static TubeFluidFlowController FillingTube(Transform station, IReadOnlyList<Vector3> path)
    {
        TubeShaders.Register();
        var tube = GameObject.Create("FillingTube", station, Vector3.Zero);
        var glass = GameObject.Create("Glass", tube.Transform, Vector3.Zero);
        glass.AddComponent<MeshFilter>().SharedMesh = Sweep("FillingTubeGlass", path, _ => 0.22f);
        glass.AddComponent<MeshRenderer>().SharedMaterial = Glass;
        var fluid = GameObject.Create("Fluid", tube.Transform, Vector3.Zero);
        fluid.AddComponent<MeshFilter>().SharedMesh = Sweep("FillingTubeFluid", path, _ => 0.16f);
        var renderer = fluid.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = FluidMaterial("FillingFluid");
        renderer.CastShadows = false;
        for (int i = 1; i + 1 < path.Count; i += Math.Max(1, path.Count / 6))
        {
            var clamp = Primitive.Create(PrimitiveType.Cylinder, Clamp, tube.Transform, path[i], new Vector3(0.52f, 0.05f, 0.52f));
            clamp.Name = "Clamp";
            clamp.Transform.Rotation = Rotations.FromToRotation(Vector3.UnitY, path[i + 1] - path[i - 1]) * clamp.Transform.Rotation;
        }
        var flow = tube.AddComponent<TubeFluidFlowController>();
        flow.TubeFlowMesh = renderer;
        return flow;
    }

    /// <summary>A straight line of points followed by a quarter bend of <paramref name="radius"/> turning from <paramref name="along"/> to <paramref name="turnTo"/>.</summary>
    public static List<Vector3> StraightThenBend(Vector3 start, Vector3 along, float length, Vector3 turnTo, float radius)
    {
        along = Vector3.Normalize(along);
        turnTo = Vector3.Normalize(turnTo);
        var points = new List<Vector3>();
        int straight = Math.Max(1, (int)MathF.Ceiling(length / 0.3f));
        for (int i = 0; i <= straight; i++) points.Add(start + along * (length * i / straight));
        var corner = points[^1];
        var centre = corner + turnTo * radius;
        const int bendSteps = 8;
        for (int i = 1; i <= bendSteps; i++)
        {
            float a = MathF.PI / 2f * i / bendSteps;
            points.Add(centre - turnTo * (radius * MathF.Cos(a)) + along * (radius * MathF.Sin(a)));
        }
        return points;
    }

    private static Material FluidMaterial(string name)
    {
        var material = new Material(name)
        {
            Color = new Color(0.68f, 0.76f, 0.2f, 0.95f),
            EmissionColor = new Color(0.08f, 0.1f, 0f),
            Transparent = true,
            RenderQueue = 3000,
            ShaderName = TubeShaders.FluidShader,
        };
        FluidBand.SetEmpty(material);
        return material;
    }

    /// <summary>
    /// A tube hanging straight down from <paramref name="top"/> (rig space) over <paramref name="length"/>, skinned
    /// to the bones spread evenly along it; its v runs from 0 at the free end (the inlet) to 1 at the top.
    /// </summary>
    private static SkinnedMesh HoseMesh(Transform rig, string name, Material material, Vector3 top, float length, float radius, float ribs, Transform[] bones)
    {
        int rings = (int)MathF.Ceiling(length / RingSpacing);
        var path = Enumerable.Range(0, rings + 1).Select(k => top - Vector3.UnitY * (length * (1f - (float)k / rings))).ToList();
        var data = SkinnedMeshData.FromMesh(Sweep(name, path, k => radius + (k % 2 == 1 ? ribs : 0f)));
        float segment = length / (bones.Length - 1);
        var weights = data.Vertices.Select(v =>
        {
            float s = Math.Clamp((top.Y - v.Y) / segment, 0f, bones.Length - 1);
            int bone = Math.Min((int)s, bones.Length - 2);
            float f = s - bone;
            return new BoneWeight(bone, 1f - f, bone + 1, f);
        }).ToArray();
        data.SetSkin(weights, new Matrix4x4[bones.Length]);
        var go = GameObject.Create(name, rig, Vector3.Zero);
        var mesh = go.AddComponent<SkinnedMesh>();
        mesh.Mesh = data;
        mesh.SharedMaterial = material;
        mesh.Bones = bones;
        mesh.BindToCurrentPose();
        return mesh;
    }

    private static float RestLength() => MountHeight - BaseRestDrop - HoseRadius + RestBendRadius * (MathF.PI / 2f - 1f) + RestGroundRun;

    /// <summary>The hose at rest: down from the base bone, bending forward onto the ground.</summary>
    private static void PoseAtRest(Transform boneBase, Transform[] bones, float length)
    {
        float drop = MountHeight - BaseRestDrop - HoseRadius - RestBendRadius;
        float bend = RestBendRadius * MathF.PI / 2f;
        for (int i = 0; i < bones.Length; i++)
        {
            float s = length * i / (bones.Length - 1);
            Vector3 p, tangent;
            if (s <= drop)
            {
                p = new Vector3(0f, -s, 0f);
                tangent = -Vector3.UnitY;
            }
            else if (s <= drop + bend)
            {
                float a = (s - drop) / RestBendRadius;
                p = new Vector3(0f, -drop - RestBendRadius * MathF.Sin(a), RestBendRadius * (1f - MathF.Cos(a)));
                tangent = new Vector3(0f, -MathF.Cos(a), MathF.Sin(a));
            }
            else
            {
                p = new Vector3(0f, -drop - RestBendRadius, RestBendRadius + s - drop - bend);
                tangent = Vector3.UnitZ;
            }
            bones[i].LocalPosition = p;
            bones[i].LocalRotation = Rotations.FromToRotation(-Vector3.UnitY, tangent);
        }
    }

    /// <summary>
    /// A closed tube of circles around <paramref name="path"/> (each ring's radius from its index), kept from
    /// twisting by carrying each ring's frame on to the next; v is the length along the path, 0 to 1.
    /// </summary>
    private static Mesh Sweep(string name, IReadOnlyList<Vector3> path, Func<int, float> radiusOfRing)
    {
        var lengths = new float[path.Count];
        for (int k = 1; k < path.Count; k++) lengths[k] = lengths[k - 1] + Vector3.Distance(path[k - 1], path[k]);
        float total = MathF.Max(lengths[^1], 1e-6f);
        var builder = new MeshBuilder();
        var normal = Vector3.Zero;
        for (int k = 0; k < path.Count; k++)
        {
            var tangent = Vector3.Normalize(path[Math.Min(k + 1, path.Count - 1)] - path[Math.Max(k - 1, 0)]);
            normal = k == 0
                ? Vector3.Normalize(Vector3.Cross(tangent, MathF.Abs(tangent.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX))
                : Vector3.Normalize(normal - tangent * Vector3.Dot(normal, tangent));
            var binormal = Vector3.Cross(tangent, normal);
            float r = radiusOfRing(k);
            for (int j = 0; j <= Sides; j++)
            {
                float phi = MathF.Tau * j / Sides;
                var dir = normal * MathF.Cos(phi) + binormal * MathF.Sin(phi);
                builder.AddVertex(path[k] + dir * r, dir, new Vector2((float)j / Sides, lengths[k] / total));
            }
        }
        int row = Sides + 1;
        for (int k = 0; k + 1 < path.Count; k++)
        {
            for (int j = 0; j < Sides; j++)
            {
                int v00 = k * row + j, v01 = v00 + 1, v10 = v00 + row, v11 = v10 + 1;
                builder.AddTriangle(v00, v01, v10);
                builder.AddTriangle(v01, v11, v10);
            }
        }
        return builder.ToMesh(name);
    }

    private static GameObject Block(Transform parent, string name, Material material, Vector3 position, Vector3 size)
    {
        var go = Primitive.Create(PrimitiveType.Cube, material, parent, position, size);
        go.Name = name;
        return go;
    }
}
