using NuboTemplateNamespace;

/// <summary>A pickaxe part the challenge shop sells (head, handle or sparkle): an ID and a price; its picture is made by code.</summary>
public sealed class PickaxeLook : CustomizationItem
{
}
