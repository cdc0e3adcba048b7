using System.Resources;

// The texts inside the assembly are English: English needs no satellite and is never looked for in one.
[assembly: NeutralResourcesLanguage("en")]
