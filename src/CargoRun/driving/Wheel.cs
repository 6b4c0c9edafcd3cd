/*
 * Holds the truck up and grips the road from one wheel, once per fixed step. Awake finds the
 * shared Rigidbody at the root of the hierarchy; FixedUpdate then casts a ray down the wheel's own
 * axis and applies the summed spring, damper and tyre forces to that body at the hit point.
 * Friction and slip carry over between steps, so each step's grip depends on the slip left by the
 * step before. A driven wheel passes its tyre load to the car's motor, while a free wheel takes
 * its speed from the ground.
 */
using System.Numerics;
using CargoRun.Engine.Core;
using CargoRun.Engine.Mathematics;
using CargoRun.Engine.Physics;

namespace CargoRun.driving;

/// <summary>
/// One wheel: a ray finds the ground; a spring and damper and a forward and sideways tyre force
/// from slip act on the truck's body at the contact. Places and spins the visible "Graphic".
/// </summary>
public sealed class Wheel : Behaviour
{
    public const string GraphicName = "Graphic";

    public float wheelRadius = 0.6f;
    public float suspensionRange = 0.15f;
    public float suspensionForce = 190f;
    public float suspensionDamp = 17f;
    public float compressionFrictionFactor = 0.7f;
    public float sidewaysFriction = 60f;
    public float sidewaysDamp = 2f;
    public float sidewaysSlipVelocity = 2f;
    public float sidewaysSlipForce = 15f;
    public float sidewaysSlipFriction = 23f;
    public float sidewaysStiffnessFactor = 0.3f;
    public float forwardFriction = 40f;
    public float forwardSlipVelocity = 10f;
    public float forwardSlipForce = 50f;
    public float forwardSlipFriction = 5f;
    public float forwardStiffnessFactor = 0.5f;
    public float frictionSmoothing = 1f;

    public RaycastHit hit;
    public Rigidbody? parent;
    public Engine.Core.Transform? graphic;
    public float wheelCircumference;
    public float usedForwardFriction;
    public float usedSideFriction;
    public float forwardSlip;
    public float sideSlip;
    public Car? car;
    public bool driven;
    /// <summary>
    /// Tread speed along the wheel's Z axis. This class writes it only for wheels that are not
    /// driven.
    /// </summary>
    public float speed;

    /// <summary>Compression of the last step with ground contact (0 without contact).</summary>
    public float compression;

    public bool HasContact { get; private set; }

    protected override void Awake()
    {
        parent = Transform.Root.SceneObject.GetComponent<Rigidbody>();
        graphic = Transform.Find(GraphicName);
        // Worked out once, so wheelRadius has to hold its final value before Awake; a later change
        // moves the ray and the graphic but not the spin rate.
        wheelCircumference = wheelRadius * MathF.PI * 2f;
    }

    protected override void FixedUpdate()
    {
        if (gameplay.isPaused) return;
        float dt = GameTime.FixedDeltaTime;
        var t = Transform;
        var d = t.TransformDirection(-Vector3.UnitY);
        var o = t.Position;
        float length = wheelRadius + suspensionRange;

        // A ray that hits the truck itself counts as no contact, otherwise the wheel would push
        // against its own body.
        HasContact = Physics.Raycast(o, d, out var h, length)
                     && h.Collider.Transform.Root != t.Root;
        if (HasContact && parent != null)
        {
            hit = h;
            var v = parent.GetPointVelocity(h.Point);
            // 0 at full reach, rising as the ground nears: with the defaults the reach is 0.75, so
            // a hit at 0.6 gives 0.2 and a spring force of 38.
            float c = 1f - h.Distance / (suspensionRange + wheelRadius);
            compression = c;
            var spring = -d * c * suspensionForce;
            var lv = t.InverseTransformDirection(v);
            var damper = t.TransformDirection(new Vector3(0f, lv.Y, 0f)) * -suspensionDamp;

            float fd = lv.Z - speed;
            // Slip is squared, so its sign does not matter, and grip moves from the rolling value
            // towards the slipping one.
            float g = Mathx.Lerp(forwardFriction, forwardSlipFriction, forwardSlip * forwardSlip);
            g = Mathx.Lerp(g, g * c, compressionFrictionFactor);
            // Eases from the last step's friction: with smoothing 1 and a step of 0.02, it covers
            // 2% of the gap.
            if (frictionSmoothing > 0f) g = Mathx.Lerp(usedForwardFriction, g, dt / frictionSmoothing);
            usedForwardFriction = g;
            var forward = t.TransformDirection(new Vector3(0f, 0f, -fd)) * usedForwardFriction;
            forwardSlip = Mathx.Lerp(forward.Length() / forwardSlipForce, fd / forwardSlipVelocity, forwardStiffnessFactor);

            float sv = lv.X;
            g = Mathx.Lerp(sidewaysFriction, sidewaysSlipFriction, sideSlip * sideSlip);
            g = Mathx.Lerp(g, g * c, compressionFrictionFactor);
            if (frictionSmoothing > 0f) g = Mathx.Lerp(usedSideFriction, g, dt / frictionSmoothing);
            usedSideFriction = g;
            var side = t.TransformDirection(new Vector3(-sv, 0f, 0f)) * usedSideFriction;
            sideSlip = Mathx.Lerp(side.Length() / sidewaysSlipForce, sv / sidewaysSlipVelocity, sidewaysStiffnessFactor);

            var sideDamper = t.TransformDirection(new Vector3(sv, 0f, 0f)) * -sidewaysDamp;
            parent.AddForceAtPosition(spring + damper + forward + side + sideDamper, h.Point);

            // A free wheel copies the ground speed after its force is applied, so its next slip is
            // only the change in speed since this step.
            if (driven) car?.AddForceOnMotor(fd * usedForwardFriction * dt);
            else speed = lv.Z;
            if (graphic != null) graphic.Position = o + d * (h.Distance - wheelRadius);
        }
        else
        {
            // Also reached when the ray hit but there is no body to push, so the flag is cleared
            // again here.
            HasContact = false;
            compression = 0f;
            if (graphic != null) graphic.Position = o + d * suspensionRange;
        }

        if (!gameplay.isGameStopped && graphic != null)
            graphic.Rotate(new Vector3(dt * (speed / wheelCircumference * 360f), 0f, 0f));
    }
}
