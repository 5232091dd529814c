/*
 * Animates a named colour or float on one MeshRenderer through a MaterialPropertyBlock supplied by
 * the caller. The constructors load the renderer's overrides into that block and pick a start
 * value from it, or from the shared material when the block has no such entry. Each step then
 * writes the blended value into the same block and hands the block back to the renderer. The block
 * is therefore working storage for the whole tween, and whatever else it holds at a step is
 * submitted too.
 */
using Tessavol.Runtime;

namespace Tessavol;

/// <summary>Tweens of one renderer's colour or number override, leaving its shared material untouched.</summary>
public static class RendererTweenCases
{
    public static TweenCase DOPropertyBlockColor(this MeshRenderer tweenObject, string propertyName, MaterialPropertyBlock block, Color resultValue, float time, float delay = 0f, bool unscaledTime = false, UpdateMethod updateMethod = UpdateMethod.Update) =>
        TransformTweenCases.Start(new BlockColor(tweenObject, propertyName, block, resultValue), time, delay, unscaledTime, updateMethod);

    public static TweenCase DOPropertyBlockFloat(this MeshRenderer tweenObject, string propertyName, MaterialPropertyBlock block, float resultValue, float time, float delay = 0f, bool unscaledTime = false, UpdateMethod updateMethod = UpdateMethod.Update) =>
        TransformTweenCases.Start(new BlockFloat(tweenObject, propertyName, block, resultValue), time, delay, unscaledTime, updateMethod);

    private sealed class BlockColor : TweenCaseFunction<MeshRenderer, Color>
    {
        private readonly string propertyName;
        private readonly MaterialPropertyBlock block;

        public BlockColor(MeshRenderer renderer, string propertyName, MaterialPropertyBlock block, Color result) : base(renderer, result)
        {
            this.propertyName = propertyName;
            this.block = block;
            // Must come before the lookup below: the start value is read from the block, which has
            // to reflect this renderer rather than the block's earlier use.
            renderer.GetPropertyBlock(block);
            // An existing override wins, because that is the colour this renderer is using; the
            // shared material is only read.
            startValue = block.TryGetColor(propertyName, out var current) ? current : renderer.SharedMaterial.GetColor(propertyName);
        }

        public override void Invoke(float deltaTime) => Apply(TweenMath.Lerp(startValue, resultValue, Eased));

        public override void DefaultComplete() => Apply(resultValue);

        private void Apply(Color value)
        {
            // Changing the block alone is not enough, so each new value is followed by
            // SetPropertyBlock.
            block.SetColor(propertyName, value);
            tweenObject.SetPropertyBlock(block);
        }
    }

    private sealed class BlockFloat : TweenCaseFunction<MeshRenderer, float>
    {
        private readonly string propertyName;
        private readonly MaterialPropertyBlock block;

        public BlockFloat(MeshRenderer renderer, string propertyName, MaterialPropertyBlock block, float result) : base(renderer, result)
        {
            this.propertyName = propertyName;
            this.block = block;
            renderer.GetPropertyBlock(block);
            // The same order as for colours: this renderer's override first, then the shared
            // material's number.
            startValue = block.TryGetFloat(propertyName, out var current) ? current : renderer.SharedMaterial.GetFloat(propertyName);
        }

        public override void Invoke(float deltaTime) => Apply(TweenMath.Lerp(startValue, resultValue, Eased));

        public override void DefaultComplete() => Apply(resultValue);

        private void Apply(float value)
        {
            block.SetFloat(propertyName, value);
            tweenObject.SetPropertyBlock(block);
        }
    }
}
