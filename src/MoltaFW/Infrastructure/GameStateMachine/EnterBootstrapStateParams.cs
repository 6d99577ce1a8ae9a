/*
 * Bundles a container and a boot list as BootstrapState's entry payload.
 */
using MoltaFW.Infrastructure.DI;

namespace MoltaFW.Infrastructure.GameStateMachine;

public sealed record EnterBootstrapStateParams(IDependencyContainer Container, Boot Boot);
