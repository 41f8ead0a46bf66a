namespace Ringside.Engine.UI;

/// <summary>
/// The root of a screen-space UI laid out on a <see cref="ReferenceWidth"/> × <see cref="ReferenceHeight"/>
/// reference, scaled to fit the scene's viewport. Its children's <see cref="RectTransform"/>s are
/// placed inside the full reference rectangle. Higher <see cref="sortingOrder"/> draws on top.
/// </summary>
public sealed class UiCanvas : Component
{
    public const float ReferenceWidth = 1080f;
    public const float ReferenceHeight = 1920f;

    public int sortingOrder;

    public static UiRect ReferenceRect => new(0, 0, ReferenceWidth, ReferenceHeight);

    protected internal override void OnEnable() => UiSystem.Of(Runtime).Register(this);

    protected internal override void OnDisable() => UiSystem.Of(Runtime).Unregister(this);
}
