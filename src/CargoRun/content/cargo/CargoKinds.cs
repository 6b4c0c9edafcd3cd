/*
 * A table of cargo kinds that LoadBuilder looks up by DeliveryItem, passing size and layer limit
 * to LoadPacker and shape to its collider set-up.
 */
using System.Numerics;
using CargoRun.Engine.Mathematics;
using CargoRun.state;

namespace CargoRun.content;

/// <summary>How a cargo kind looks and stacks: its box on the bed, its shape and how many counted colliders it carries.</summary>
public sealed record CargoKindSpec(DeliveryItem Kind, string Name, Vector3 Size, CargoShape Shape, int CountedColliders, int MaxLayers, Color Color);

/// <summary>
/// LoadBuilder gives Box and LyingCylinder one collider, the other two a pair of stacked halves;
/// CountedColliders must agree.
/// </summary>
public enum CargoShape { Box, UprightCylinder, FlatCylinder, LyingCylinder }

public static class CargoKinds
{
    /// <summary>
    /// Row order must follow DeliveryItem's numeric values, because Of indexes by them. Sizes are x
    /// across, y up, z along the bed, so a pipe's 1.5 length is z.
    /// </summary>
    public static readonly CargoKindSpec[] All =
    {
        new(DeliveryItem.Crates, "crate", new(0.48f, 0.48f, 0.48f), CargoShape.Box, 1, 2, Color.FromBytes(196, 140, 80)),
        new(DeliveryItem.LPGCylinder, "cylinder", new(0.3f, 0.62f, 0.3f), CargoShape.UprightCylinder, 2, 1, Color.FromBytes(230, 80, 60)),
        new(DeliveryItem.Tyres, "tyre", new(0.7f, 0.26f, 0.7f), CargoShape.FlatCylinder, 2, 3, Color.FromBytes(40, 40, 44)),
        new(DeliveryItem.Barrels, "barrel", new(0.46f, 0.64f, 0.46f), CargoShape.UprightCylinder, 2, 1, Color.FromBytes(41, 128, 185)),
        new(DeliveryItem.Pipes, "pipe", new(0.26f, 0.26f, 1.5f), CargoShape.LyingCylinder, 1, 2, Color.FromBytes(160, 166, 172)),
        new(DeliveryItem.CargoBox, "cargobox", new(0.8f, 0.6f, 0.8f), CargoShape.Box, 1, 2, Color.FromBytes(211, 84, 0)),
        new(DeliveryItem.VendingMachine, "vending", new(0.7f, 1.1f, 0.6f), CargoShape.Box, 1, 1, Color.FromBytes(192, 57, 43)),
    };

    /// <summary>
    /// A value beyond the table throws IndexOutOfRangeException.
    /// </summary>
    public static CargoKindSpec Of(DeliveryItem kind) => All[(int)kind];
}
