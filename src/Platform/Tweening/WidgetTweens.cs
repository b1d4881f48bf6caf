using CornerOffice.Platform.Mathematics;
using CornerOffice.Platform.Rendering;
using CornerOffice.Platform.UI;

namespace CornerOffice.Platform.Tweening;

/// <summary>Tweens of images, labels, sliders and sprites, each with the widget as its target.</summary>
public static class WidgetTweens
{
    /// <summary>Changes the colour to <paramref name="color"/>, alpha included.</summary>
    public static Tween TweenColor(this Graphic graphic, Color color, float duration) =>
        Engine(graphic).To(graphic, TweenAccessors.GraphicColor, color.ToVector4(), duration);

    /// <summary>Fades the opacity to <paramref name="alpha"/>; the colour channels stay whatever they are.</summary>
    public static Tween TweenAlpha(this Graphic graphic, float alpha, float duration) =>
        Engine(graphic).To(graphic, TweenAccessors.GraphicAlpha, alpha, duration);

    /// <summary>Walks the colour through <paramref name="gradient"/> from its start to its end.</summary>
    public static Tween TweenGradient(this Graphic graphic, Gradient gradient, float duration) =>
        Engine(graphic).ToGradient(graphic, TweenAccessors.GraphicColor, gradient, duration);

    /// <summary>Changes the fill amount to <paramref name="fill"/> (0..1).</summary>
    public static Tween TweenFill(this Image image, float fill, float duration) =>
        Engine(image).To(image, TweenAccessors.ImageFill, fill, duration);

    /// <summary>Moves the slider's value to <paramref name="value"/>.</summary>
    public static Tween TweenValue(this Slider slider, float value, float duration) =>
        Engine(slider).To(slider, TweenAccessors.SliderValue, value, duration);

    /// <summary>Changes the sprite's colour to <paramref name="color"/>, alpha included.</summary>
    public static Tween TweenColor(this SpriteRenderer sprite, Color color, float duration) =>
        Engine(sprite).To(sprite, TweenAccessors.SpriteColor, color.ToVector4(), duration);

    /// <summary>Fades the sprite's opacity to <paramref name="alpha"/>; the colour channels stay whatever they are.</summary>
    public static Tween TweenAlpha(this SpriteRenderer sprite, float alpha, float duration) =>
        Engine(sprite).To(sprite, TweenAccessors.SpriteAlpha, alpha, duration);

    /// <summary>Walks the sprite's colour through <paramref name="gradient"/>.</summary>
    public static Tween TweenGradient(this SpriteRenderer sprite, Gradient gradient, float duration) =>
        Engine(sprite).ToGradient(sprite, TweenAccessors.SpriteColor, gradient, duration);

    private static TweenEngine Engine(Scene.Component component)
    {
        ArgumentNullException.ThrowIfNull(component);
        return component.Host.Tweens();
    }
}
