namespace IronLanes.ContentGen.Art;

/// <summary>
/// Where a soldier's body is in one frame, in body coordinates (<see cref="BodyFrame"/>): how far it has fallen
/// on its back (0 upright, 1 lying), which foot is forward (-1 to 1), where the hands are, where the kit is, and
/// what the shot or the wound adds.
/// </summary>
public readonly record struct SoldierPose(
    double Lean,
    double Stride,
    (double A, double B) RightHand,
    (double A, double B) LeftHand,
    KitPlace Kit,
    int Fire = 0,
    bool Blood = false,
    bool FaceDown = false);
