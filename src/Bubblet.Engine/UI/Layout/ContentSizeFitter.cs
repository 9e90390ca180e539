namespace Bubblet.Engine;

/// <summary>Sizes its own rectangle to what it holds: the layout group or text on the same object.</summary>
public sealed class ContentSizeFitter : LayoutController
{
    private FitMode m_HorizontalFit;
    private FitMode m_VerticalFit;

    public enum FitMode
    {
        Unconstrained = 0,
        MinSize = 1,
        PreferredSize = 2,
    }

    public FitMode horizontalFit
    {
        get => m_HorizontalFit;
        set => Change(ref m_HorizontalFit, value);
    }

    public FitMode verticalFit
    {
        get => m_VerticalFit;
        set => Change(ref m_VerticalFit, value);
    }

    internal override void Apply()
    {
        Fit(0, m_HorizontalFit);
        Fit(1, m_VerticalFit);
    }

    internal override int ComputeSignature()
    {
        var rt = rectTransform;
        rt.UpdateLayout();

        // The width is an input too: a wrapped text grows taller when it gets narrower.
        return HashCode.Combine(base.ComputeSignature(), rt.LayoutInputVersion, rt.rect.width);
    }

    private void Fit(int axis, FitMode mode)
    {
        if (mode == FitMode.Unconstrained)
        {
            return;
        }

        var rt = rectTransform;
        var size = mode == FitMode.MinSize ? LayoutUtility.GetMinSize(rt, axis) : LayoutUtility.GetPreferredSize(rt, axis);
        rt.SetSizeWithCurrentAnchors((RectTransform.Axis)axis, size);
    }
}
