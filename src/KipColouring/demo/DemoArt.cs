namespace KipColouring.Demo;

/// <summary>The demo's pictures, drawn for it as SVG.</summary>
internal static class DemoArt
{
    /// <summary>A flower: the head in the upper half, the stem and a leaf below.</summary>
    public const string flower = """
        <svg xmlns="http://www.w3.org/2000/svg" width="200" height="300" viewBox="0 0 200 300">
          <path d="M100 120 C 92 180, 108 240, 100 300" fill="none" stroke="#3BA55C" stroke-width="14"/>
          <ellipse cx="132" cy="225" rx="30" ry="14" transform="rotate(-30 132 225)" fill="#3BA55C"/>
          <g fill="#E8336B">
            <circle cx="155" cy="100" r="40"/>
            <circle cx="127" cy="148" r="40"/>
            <circle cx="73" cy="148" r="40"/>
            <circle cx="45" cy="100" r="40"/>
            <circle cx="73" cy="52" r="40"/>
            <circle cx="127" cy="52" r="40"/>
          </g>
          <circle cx="100" cy="100" r="34" fill="#FFC83D"/>
        </svg>
        """;

    /// <summary>A round blue button with a white ring.</summary>
    public const string button = """
        <svg xmlns="http://www.w3.org/2000/svg" width="120" height="120" viewBox="0 0 120 120">
          <circle cx="60" cy="60" r="58" fill="#2E7DD1"/>
          <circle cx="60" cy="60" r="38" fill="none" stroke="#FFFFFF" stroke-width="10"/>
        </svg>
        """;
}
