namespace A.B
{
    /// <summary>A type whose full name is A.B.C, for identity strings.</summary>
    public sealed class C
    {
    }
}
