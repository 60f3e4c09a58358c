/// <summary>A vehicle on the playground. Saved games list the active ones by reference.</summary>
public sealed class Vehicle : Behaviour
{
}
