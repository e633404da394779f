namespace Orravine.Game.Characters.Rig;

/// <summary>
/// The boy's joints for one frame, facing right. Angles are degrees: limbs from straight down, forward positive;
/// knees bend backward and elbows forward by positive amounts; the torso leans forward from upright; the head tilts
/// forward (down) positive. A grounded pose stands its lowest foot on the ground; otherwise <see cref="HipY"/> is the
/// hip's height.
/// </summary>
public struct BoyPose
{
    public float Lean;
    public float Head;
    public float HipX;
    public float HipY;
    public bool Grounded;
    public float NearThigh, NearKnee, FarThigh, FarKnee;
    public float NearShoulder, NearElbow, FarShoulder, FarElbow;
    public float Eye;
    public bool FaceFront;
    public float Alpha;

    public static BoyPose Stand => new()
    {
        Lean = 2f, Grounded = true, NearKnee = 2f, FarKnee = 2f,
        NearShoulder = -4f, NearElbow = 8f, FarShoulder = 5f, FarElbow = 8f, Eye = 1f, Alpha = 1f,
    };

    public static BoyPose Lerp(BoyPose a, BoyPose b, float t)
    {
        static float L(float x, float y, float t) => x + (y - x) * t;
        return new BoyPose
        {
            Lean = L(a.Lean, b.Lean, t), Head = L(a.Head, b.Head, t), HipX = L(a.HipX, b.HipX, t), HipY = L(a.HipY, b.HipY, t),
            Grounded = t < 0.5f ? a.Grounded : b.Grounded,
            NearThigh = L(a.NearThigh, b.NearThigh, t), NearKnee = L(a.NearKnee, b.NearKnee, t),
            FarThigh = L(a.FarThigh, b.FarThigh, t), FarKnee = L(a.FarKnee, b.FarKnee, t),
            NearShoulder = L(a.NearShoulder, b.NearShoulder, t), NearElbow = L(a.NearElbow, b.NearElbow, t),
            FarShoulder = L(a.FarShoulder, b.FarShoulder, t), FarElbow = L(a.FarElbow, b.FarElbow, t),
            Eye = L(a.Eye, b.Eye, t), FaceFront = t < 0.5f ? a.FaceFront : b.FaceFront, Alpha = L(a.Alpha, b.Alpha, t),
        };
    }
}
