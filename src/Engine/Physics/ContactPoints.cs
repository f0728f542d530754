using System.Numerics;
using System.Runtime.CompilerServices;

namespace Engine.Physics;

/// <summary>Up to four contact points, stored inline so a contact record allocates nothing.</summary>
[InlineArray(Contact.MaxPoints)]
internal struct ContactPoints
{
    private Vector3 element;
}
