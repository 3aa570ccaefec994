using System.Numerics;
using Ringside.Engine.Animation;
using Ringside.Engine.Core;
using Ringside.Engine.Math;
using Ringside.Engine.Rendering;
using SkiaSharp;
using Ringside.Game.Animation;
using Ringside.Game.Art;
using Ringside.Game.Rig;
using static Ringside.Game.Rig.BoxerBones;

namespace Ringside.Game.Scenes;

/// <summary>Builds the ring girl who walks the round card during each introduction.</summary>
/// <remarks>Her walking clip carries her forward and <see cref="GirlRotate"/> turns her steadily, so she walks a
/// circle of about <see cref="CircleRadius"/> with the ring's centre to her left. The card rides above her head;
/// its two handles are her hand goals.</remarks>
public static class RingGirl
{
    /// <summary>Walking speed of her clip, world units per second.</summary>
    public const float WalkSpeed = 0.9f;

    /// <summary>Turning rate, degrees per second (to her left).</summary>
    public const float TurnSpeed = -20f;

    /// <summary>Radius of the circle she walks.</summary>
    public static float CircleRadius => WalkSpeed / (MathF.Abs(TurnSpeed) * MathF.PI / 180f);

    public const string CardName = RoundCards.CardName;
    public const string LeftHandle = "card_left";
    public const string RightHandle = "card_right";
    public const string WalkState = "Base Layer.walk";

    private static readonly Material Top = new("girl_top", Color.White, PaintTop());
    private static readonly Material Shorts = new("girl_shorts", Color.FromBytes(20, 20, 24));
    private static readonly Material Hair = new("girl_hair", Color.FromBytes(235, 196, 120), BodyTextures.Hair);
    private static readonly Lazy<AnimatorController> Controller = new(BuildController);
    private static readonly Lazy<Mesh> CardMesh = new(() => MeshPrimitives.Box(new Vector3(0.56f, 0.36f, 0.012f), "round_card"));

    /// <summary>Makes the ring girl object ("lerki") at the origin, facing +z, walking.</summary>
    public static GameObject Build(World world)
    {
        var girl = BoxerRig.BuildBody(world, "lerki", Top, Shorts, gloves: false, Hair);
        var card = world.CreateObject(CardName, girl);
        card.Transform.LocalPosition = new Vector3(0, 2.02f, 0.16f);
        var renderer = card.AddComponent<MeshRenderer>();
        renderer.Mesh = CardMesh.Value;
        renderer.Material = new Material("round_card", Color.White, RoundCards.Round(1));
        var left = world.CreateObject(LeftHandle, card);
        left.Transform.LocalPosition = new Vector3(-0.22f, -0.1f, -0.03f);
        left.Transform.LocalRotation = Rotations.Euler(180, 0, 12);
        var right = world.CreateObject(RightHandle, card);
        right.Transform.LocalPosition = new Vector3(0.22f, -0.1f, -0.03f);
        right.Transform.LocalRotation = Rotations.Euler(180, 0, -12);

        var animator = girl.AddComponent<Animator>();
        animator.BodyBone = Hips;
        animator.Controller = Controller.Value;
        BoxerRig.SetArms(animator);
        var walking = girl.AddComponent<GirlWalking>();
        walking.Anim = animator;
        walking.IkActive = true;
        walking.Left = left.Transform;
        walking.Right = right.Transform;
        girl.AddComponent<GirlRotate>().Speed = TurnSpeed;
        return girl;
    }

    // A cropped red top with a white trim; below it, on the midriff, bare skin.
    private static Texture PaintTop() => TexturePainter.Paint("girl_top", 64, 128, canvas =>
    {
        using (var red = new SKPaint { Color = new SKColor(215, 30, 60) })
            canvas.DrawRect(0, 0, 64, 128, red);
        using (var sheen = new SKPaint())
        {
            sheen.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, 70),
                [SKColors.White.WithAlpha(40), SKColors.Transparent], SKShaderTileMode.Clamp);
            canvas.DrawRect(0, 0, 64, 70, sheen);
        }
        using (var trim = new SKPaint { Color = new SKColor(245, 240, 235) })
            canvas.DrawRect(0, 66, 64, 6, trim);
        using (var skin = new SKPaint { Color = BodyTextures.SkinTone })
            canvas.DrawRect(0, 72, 64, 56, skin);
    });

    private static AnimatorController BuildController()
    {
        var c = new AnimatorController("ring_girl");
        c.AddState("walk", WalkClip(), loop: true);
        return c;
    }

    /// <summary>One stride of each leg a second, the arms up holding the card, the hips swaying.</summary>
    private static AnimationClip WalkClip()
    {
        var arms = BoxerPose.Rest.With(
            (Spine, -2, 0, 0), (Neck, -6, 0, 0), (Head, -4, 0, 0),
            (UpperArm + Left, -158, 6, -14), (Forearm + Left, -24, 0, 0), (Glove + Left, 0, 0, 0),
            (UpperArm + Right, -158, -6, 14), (Forearm + Right, -24, 0, 0), (Glove + Right, 0, 0, 0));
        var leftStep = arms.With(
            (Hips, 0, -6, 3), (Thigh + Left, -26, 0, 0), (Shin + Left, 6, 0, 0), (Boot + Left, 8, 0, 0),
            (Thigh + Right, 18, 0, 0), (Shin + Right, 14, 0, 0), (Boot + Right, -22, 0, 0)).Hips(0, -0.03f, 0);
        var leftPass = arms.With(
            (Hips, 0, 0, 0), (Thigh + Left, -4, 0, 0), (Shin + Left, 8, 0, 0), (Boot + Left, -4, 0, 0),
            (Thigh + Right, -20, 0, 0), (Shin + Right, 50, 0, 0), (Boot + Right, -20, 0, 0)).Hips(0, 0f, 0);
        var rightStep = arms.With(
            (Hips, 0, 6, -3), (Thigh + Right, -26, 0, 0), (Shin + Right, 6, 0, 0), (Boot + Right, 8, 0, 0),
            (Thigh + Left, 18, 0, 0), (Shin + Left, 14, 0, 0), (Boot + Left, -22, 0, 0)).Hips(0, -0.03f, 0);
        var rightPass = arms.With(
            (Hips, 0, 0, 0), (Thigh + Right, -4, 0, 0), (Shin + Right, 8, 0, 0), (Boot + Right, -4, 0, 0),
            (Thigh + Left, -20, 0, 0), (Shin + Left, 50, 0, 0), (Boot + Left, -20, 0, 0)).Hips(0, 0f, 0);
        var clip = new AnimationClip("girl_walk", 1f);
        leftStep.KeyInto(clip, 0f);
        leftPass.KeyInto(clip, 0.25f);
        rightStep.KeyInto(clip, 0.5f);
        rightPass.KeyInto(clip, 0.75f);
        leftStep.KeyInto(clip, 1f);
        clip.KeyRoot(1f, new Vector3(0, 0, WalkSpeed));
        clip.EaseKeys = false;
        return clip;
    }
}
